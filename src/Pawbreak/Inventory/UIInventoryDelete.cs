using System.Globalization;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Inventory;

/// <summary>
/// The two-step delete mode: the delete button starts it (every filled slot gets a mark toggle), cancel leaves it
/// with nothing deleted, confirm deletes the marked pets. The screen always opens outside it.
/// </summary>
public sealed class UIInventoryDelete : Component
{
    internal GameObject? _activate;
    internal GameObject? _cancel;
    internal GameObject? _confirm;
    internal LocalizedLabel? _hint;

    private static readonly string MaxEquipped = GlobalConfig.MAX_EQUIPPED_PETS.ToString(CultureInfo.InvariantCulture);

    /// <summary>Delete mode starts.</summary>
    public static event Action? onActivate;

    /// <summary>Delete mode ends with nothing deleted.</summary>
    public static event Action? onCancel;

    /// <summary>Delete mode ends deleting the marked pets.</summary>
    public static event Action? onConfirm;

    /// <summary>True while delete mode is on.</summary>
    public bool IsDeleting => _cancel != null && _cancel.ActiveSelf;

    public void Activate()
    {
        _activate?.SetActive(false);
        _cancel?.SetActive(true);
        _confirm?.SetActive(true);
        if (_hint != null)
        {
            _hint.Key = InventoryTexts.DELETE_HINT;
            _hint.ClearArguments();
        }

        onActivate?.Invoke();
    }

    public void Cancel()
    {
        Leave();
        onCancel?.Invoke();
    }

    public void Confirm()
    {
        Leave();
        onConfirm?.Invoke();
    }

    static UIInventoryDelete() => GameStatics.Register(static () =>
    {
        onActivate = null;
        onCancel = null;
        onConfirm = null;
    });

    protected override void OnEnable() => Cancel();

    private void Leave()
    {
        _activate?.SetActive(true);
        _cancel?.SetActive(false);
        _confirm?.SetActive(false);
        if (_hint != null)
        {
            _hint.Key = InventoryTexts.HINT;
            _hint.SetArguments(MaxEquipped);
        }
    }
}
