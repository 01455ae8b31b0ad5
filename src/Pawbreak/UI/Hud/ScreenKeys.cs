using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Ads;
using Velkorin.Engine.Input;

namespace Pawbreak.UI.Hud;

/// <summary>
/// The screens' keyboard shortcuts: Escape closes the open screen (back to the heads-up view) and each menu key
/// opens its screen from the heads-up view and closes it again. Tab is left to the interface's focus. The
/// first-pet choice cannot be left with Escape: a new player must pick a pet first; the new pet view takes Escape
/// itself (the first press skips its show, the next closes it). A dialog over a screen takes Escape first and
/// closes alone; while it shows, the menu keys wait. Keys of screens that were not built do nothing.
/// </summary>
public sealed class ScreenKeys : Component
{
    internal HudButton[] _shortcuts = Array.Empty<HudButton>();
    internal UITracker? _tracker;

    private InputSystem? _input;

    public void Configure(HudButton[] shortcuts, UITracker? tracker = null)
    {
        _shortcuts = shortcuts;
        _tracker = tracker;
    }

    /// <summary>What a key does in state <paramref name="state"/>: the state to ask for, or null for nothing.</summary>
    public UIState? Resolve(Key key, UIState state)
    {
        if (key == Key.Escape)
        {
            // Base, the pause menu and the first pet's choice: the back key's own path (the pause menu, "Quit?");
            // the settings and the pause menu's screens go back to where they were opened from.
            return state switch
            {
                UIState.Base or UIState.Tutorial or UIState.RewardPet or UIState.Pause => null,
                UIState.Settings => Settings.SettingsScreen.BackState,
                UIState.Collection or UIState.Statistics => Pause.GamePause.BackFrom(state, UIState.Base),
                _ => UIState.Base,
            };
        }

        for (int i = 0; i < _shortcuts.Length; i++)
        {
            HudButton shortcut = _shortcuts[i];
            if (shortcut.Shortcut != key || shortcut.Shortcut == Key.None || _tracker == null || !_tracker.HasScreen(shortcut.State))
            {
                continue;
            }

            if (state == UIState.Base)
            {
                return shortcut.State;
            }

            if (state == shortcut.State)
            {
                // Back where it was opened from: a screen of the pause menu returns to the menu.
                return Pause.GamePause.BackFrom(state, UIState.Base);
            }
        }

        return null;
    }

    protected override void Start()
    {
        _input = GetSystem<InputSystem>();
        _tracker ??= GameObject.FindObjectOfType<UITracker>();
    }

    protected override void Update()
    {
        if (_input == null)
        {
            return;
        }

        if (Settings.RebindButton.IsCapturing)
        {
            // The key goes to the binding waiting for it.
            return;
        }

        if (_input.WasKeyPressedThisFrame(Key.Escape))
        {
            if (GetSystem<AdsSystem>()?.Service.IsShowing != true && ScreenDialogs.DismissTop())
            {
                // A dialog over the screen closes by itself; the screen stays.
                return;
            }

            Ask(Key.Escape);
            return;
        }

        for (int i = 0; i < _shortcuts.Length; i++)
        {
            Key key = _shortcuts[i].Shortcut;
            if (key != Key.None && _input.WasKeyPressedThisFrame(key) && !ScreenDialogs.AnyShown)
            {
                Ask(key);
                return;
            }
        }
    }

    private void Ask(Key key)
    {
        if (GetSystem<AdsSystem>()?.Service.IsShowing == true)
        {
            // No screen opens or closes under an ad.
            return;
        }

        if (Resolve(key, UITracker.state) is UIState next)
        {
            UIStateButton.Request(next);
        }
    }
}
