namespace Velkorin.Engine.Localization;

/// <summary>
/// The localization's presence in a scene: components find it to read the current language. Every manager shows
/// the engine's one <see cref="LocalizationSystem"/>, so setting the language on one sets it on all of them.
/// </summary>
public sealed class LocalizationManager : Component
{
    private LocalizationSystem? _system;

    /// <summary>Raised after each language change. Subscribe while active, unsubscribe when deactivated.</summary>
    public static event Action? LocalizationChanged
    {
        add => LocalizationSystem.Of(EngineHost.Current).Changed += value;
        remove
        {
            if (EngineHost.HasCurrent)
            {
                LocalizationSystem.Of(EngineHost.Current).Changed -= value;
            }
        }
    }

    /// <summary>The current language's name.</summary>
    public string CurrentLanguage => System.CurrentLanguage;

    private LocalizationSystem System => _system ??= LocalizationSystem.Of(GameObject.Host);

    /// <summary>Sets the current language on every manager at once.</summary>
    public static bool SetLanguageEverywhere(string name) => LocalizationSystem.Of(EngineHost.Current).SetLanguage(name);

    /// <summary>The first manager in the loaded scenes, or null.</summary>
    public static LocalizationManager? Find() => GameObject.FindObjectOfType<LocalizationManager>();

    protected override void Awake()
    {
        _system = LocalizationSystem.Of(GameObject.Host);
    }
}
