using Pawbreak.Eggs;
using Pawbreak.Inventory.Fusion;
using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.UI.Screens;

/// <summary>
/// Holds the current screen, switches the listed screen objects when it changes, and announces the change. A
/// hatch jumps to the new pet view by itself; the hub handles the hatch first, since it subscribed earlier.
/// </summary>
public sealed class UITracker : Component
{
    internal UIStateObject[] _uiStateCanvas = Array.Empty<UIStateObject>();
    internal readonly Hook _onBase = new();
    internal readonly Hook _onOther = new();

    /// <summary>The current screen.</summary>
    public static UIState state = UIState.Base;

    /// <summary>How long the heads-up view must have been back, with no dialog over it, before something may
    /// pop up over it (an ad): a press meant for a screen that just closed must not land on the pop-up.</summary>
    public const double QUIET_SECONDS = 2.0;

    private static double _changedAt = double.NegativeInfinity;

    /// <summary>Raised after every change.</summary>
    public static event Action<UIState>? OnState;

    public Hook OnBaseHook => _onBase;

    public Hook OnOtherHook => _onOther;

    public void Configure(params UIStateObject[] screens) => _uiStateCanvas = screens;

    /// <summary>True when one of the listed screens shows in <paramref name="uiState"/> (buttons and keys for a
    /// screen that was not built stay away).</summary>
    public bool HasScreen(UIState uiState)
    {
        for (int k = 0; k < _uiStateCanvas.Length; k++)
        {
            if (_uiStateCanvas[k].uiState == uiState)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the player is in the heads-up view with nothing open over it, and has been for
    /// <see cref="QUIET_SECONDS"/> of real time (<paramref name="now"/>).</summary>
    public static bool IsQuiet(double now) =>
        state == UIState.Base && !ScreenDialogs.AnyShown && now - _changedAt >= QUIET_SECONDS;

    public void SetState(UIState uiState)
    {
        state = uiState;
        _changedAt = Time.RealTime;
        if (uiState == UIState.Base)
        {
            _onBase.Invoke();
        }
        else
        {
            _onOther.Invoke();
        }

        for (int k = 0; k < _uiStateCanvas.Length; k++)
        {
            _uiStateCanvas[k].Apply(uiState);
        }

        OnState?.Invoke(uiState);
    }

    public void SetRewardPetState(bool success)
    {
        if (success)
        {
            SetState(UIState.RewardPet);
        }
    }

    /// <summary>A hatch opens the new pet view, except inside a multi-hatch or auto-hatch, which opens it once at
    /// its end (or not at all).</summary>
    public void SetRewardPetState(InventoryPet pet)
    {
        if (!HatchBatch.IsOpen)
        {
            SetState(UIState.RewardPet);
        }
    }

    private void OnBatch() => SetState(UIState.RewardPet);

    static UITracker() => GameStatics.Register(static () =>
    {
        state = UIState.Base;
        _changedAt = double.NegativeInfinity;
        OnState = null;
    });

    protected override void Awake()
    {
        SetState(Player.data.tuto == 1 ? UIState.Base : UIState.Tutorial);
    }

    protected override void OnEnable()
    {
        UIStateButton.onSetState += SetState;
        DropSystemEgg.onReward += SetRewardPetState;
        HatchBatch.onBatch += OnBatch;
        UIFuse.onFuse += SetRewardPetState;
    }

    protected override void OnDisable()
    {
        UIStateButton.onSetState -= SetState;
        DropSystemEgg.onReward -= SetRewardPetState;
        HatchBatch.onBatch -= OnBatch;
        UIFuse.onFuse -= SetRewardPetState;
    }
}
