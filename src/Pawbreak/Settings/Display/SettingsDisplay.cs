using Velkorin.Engine;
using Velkorin.Engine.Hosting;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>
/// Applies the stored display choices and the key bindings at start, and each change the settings screen makes.
/// The window's own F11 switch is followed too, so the stored choice is what the player sees. Headless runs have
/// no window: only the interface scale and the keys apply.
/// </summary>
public sealed class SettingsDisplay : Component
{
    private IWindowControl? _window;
    private UiSystem? _ui;
    private bool _shownFullscreen;

    /// <summary>The window of this run, if it can be changed.</summary>
    public IWindowControl? Window => _window;

    public static SettingsDisplay? Instance { get; private set; }

    static SettingsDisplay() => GameStatics.Register(static () => Instance = null);

    public void SetFullscreen(bool value)
    {
        DisplayPreferences.Fullscreen = value;
        if (_window != null)
        {
            _window.Fullscreen = value;
        }

        _shownFullscreen = value;
    }

    public void SetVSync(bool value)
    {
        DisplayPreferences.VSync = value;
        if (_window != null)
        {
            _window.VSync = value;
        }
    }

    /// <summary>Multisampling on or off at the levels that offer it. A window opened without it gains it at the
    /// next start.</summary>
    public void SetAntiAliasing(bool value)
    {
        DisplayPreferences.AntiAliasing = value;
        QualitySettings.AntiAliasingChoice = value;
    }

    public void SetWindowSize(int index)
    {
        DisplayPreferences.WindowSize = index;
        (int width, int height) = DisplayPreferences.WindowSizes[DisplayPreferences.WindowSize];
        _window?.SetWindowSize(width, height);
    }

    public void SetUiScale(int index)
    {
        DisplayPreferences.UiScale = index;
        if (_ui != null)
        {
            _ui.UiScale = DisplayPreferences.UiScales[DisplayPreferences.UiScale];
        }
    }

    protected override void Awake()
    {
        Instance = this;
        _window = EngineHost.Current.Backend as IWindowControl;
        _ui = GetSystem<UiSystem>();
        PlayerControls.Load();
    }

    protected override void Start()
    {
        SetUiScale(DisplayPreferences.UiScale);
        QualitySettings.AntiAliasingChoice = DisplayPreferences.AntiAliasing;
        if (_window == null)
        {
            return;
        }

        _window.VSync = DisplayPreferences.VSync;
        // Only what the player chose: a first start keeps the size the command line opened.
        if (DisplayPreferences.HasWindowSize)
        {
            SetWindowSize(DisplayPreferences.WindowSize);
        }

        if (DisplayPreferences.HasFullscreen)
        {
            _window.Fullscreen = DisplayPreferences.Fullscreen;
        }

        _shownFullscreen = Screen.IsFullscreen;
    }

    protected override void Update()
    {
        if (_window != null && Screen.IsFullscreen != _shownFullscreen)
        {
            // F11 switched it.
            _shownFullscreen = Screen.IsFullscreen;
            DisplayPreferences.Fullscreen = _shownFullscreen;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
