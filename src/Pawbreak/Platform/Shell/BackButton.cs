using Velkorin.Engine;
using Velkorin.Engine.Ads;
using Velkorin.Engine.Input;

namespace Velkorin.Mobile.Android;

/// <summary>
/// The back key. On a touch build it quits at once, as the platform expects. On the desktop Escape is first
/// the way back: it closes the open screen, and in the heads-up view it asks before quitting
/// (<see cref="QuitRequested"/>), since one stray key press should not end the game.
/// </summary>
public sealed class BackButton : Component
{
    private InputSystem? _input;

    /// <summary>Asked on the desktop instead of quitting at once; true when something took the press (a screen
    /// closed, a question shown). Without a listener the press quits.</summary>
    public static Func<bool>? QuitRequested { get; set; }

    static BackButton() => Pawbreak.GameStatics.Register(static () => QuitRequested = null);

    public void Quit() => EngineHost.Current.RequestQuit();

    protected override void Awake()
    {
        GameObject.KeepAcrossLoads();
    }

    protected override void Start()
    {
        _input = GetSystem<InputSystem>();
    }

    protected override void Update()
    {
        if (_input == null || !_input.WasKeyPressedThisFrame(Key.Escape))
        {
            return;
        }

        if (GetSystem<AdsSystem>()?.Service.IsShowing == true)
        {
            // The ad closes with its own button; the press must not ask "Quit?" behind it.
            return;
        }

        Func<bool>? ask = QuitRequested;
        if (Pawbreak.Platform.Boot.PlatformInfo.IS_MOBILE || ask == null || !ask())
        {
            Quit();
        }
    }
}
