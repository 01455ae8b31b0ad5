using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Ads;

namespace Pawbreak.UI.Pause;

/// <summary>
/// Stops game time while the pause menu is open, and while a screen opened from it (settings, collection,
/// statistics) is: pets, breakables, orbs and every timer on game time wait; the interface runs on real time and
/// goes on. Leaving such a screen goes back to the pause menu, not into the running world.
/// </summary>
public sealed class GamePause : Component
{
    /// <summary>Whether the current screen was reached from the pause menu (so closing it returns there).</summary>
    public static bool OpenedFromPause { get; private set; }

    /// <summary>The clock's speed before the pause took it; negative while not holding.</summary>
    private float _heldTimeScale = -1f;

    public bool IsHolding => _heldTimeScale >= 0f;

    /// <summary>Screens the pause menu opens, which keep the game paused.</summary>
    public static bool IsPauseChild(UIState state) => state is UIState.Settings or UIState.Collection or UIState.Statistics;

    /// <summary>Whether game time stands still in <paramref name="state"/>.</summary>
    public static bool Holds(UIState state, bool openedFromPause) => state == UIState.Pause || (openedFromPause && IsPauseChild(state));

    /// <summary>Where leaving <paramref name="state"/> goes: back to the pause menu when opened from it, else
    /// <paramref name="otherwise"/>.</summary>
    public static UIState BackFrom(UIState state, UIState otherwise) => OpenedFromPause && IsPauseChild(state) ? UIState.Pause : otherwise;

    /// <summary>Follows a screen change: the pause menu starts a pause, its own screens keep it, anything else
    /// ends it.</summary>
    public static void Follow(UIState state)
    {
        if (state == UIState.Pause)
        {
            OpenedFromPause = true;
        }
        else if (!IsPauseChild(state))
        {
            OpenedFromPause = false;
        }
    }

    static GamePause() => GameStatics.Register(static () => OpenedFromPause = false);

    protected override void OnEnable() => UITracker.OnState += Follow;

    protected override void OnDisable()
    {
        UITracker.OnState -= Follow;
        Release();
    }

    protected override void Update()
    {
        if (GetSystem<AdsSystem>()?.Service.IsShowing == true)
        {
            // An ad on screen holds the clock itself and gives back what it found: the pause waits for it to end.
            return;
        }

        if (Holds(UITracker.state, OpenedFromPause))
        {
            Hold();
        }
        else
        {
            Release();
        }
    }

    private void Hold()
    {
        if (_heldTimeScale < 0f)
        {
            _heldTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }

    private void Release()
    {
        if (_heldTimeScale >= 0f)
        {
            Time.TimeScale = _heldTimeScale;
            _heldTimeScale = -1f;
        }
    }
}
