using Velkorin.Engine.Files;

namespace Pawbreak.Settings;

/// <summary>
/// The desktop's display choices, kept in the preferences beside the key bindings (not in the save): full
/// screen, the window's size as an index into <see cref="WindowSizes"/>, vertical sync and the interface's scale.
/// Each value read is held within what the settings screen offers.
/// </summary>
public static class DisplayPreferences
{
    public const string FULLSCREEN = "display.fullscreen";
    public const string WINDOW_SIZE = "display.window_size";
    public const string VSYNC = "display.vsync";
    public const string UI_SCALE = "display.ui_scale";

    /// <summary>The window sizes offered, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    {
        (960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440),
    };

    /// <summary>The interface scales offered; 1 is the designed size.</summary>
    public static readonly float[] UiScales = { 0.75f, 0.875f, 1f, 1.125f, 1.25f, 1.5f };

    public const int DEFAULT_WINDOW_SIZE = 1;
    public const int DEFAULT_UI_SCALE = 2;

    public static bool Fullscreen
    {
        get => Preferences.GetInt(FULLSCREEN) == 1;
        set => Store(FULLSCREEN, value ? 1 : 0);
    }

    public static bool VSync
    {
        get => Preferences.GetInt(VSYNC, 1) != 0;
        set => Store(VSYNC, value ? 1 : 0);
    }

    public static int WindowSize
    {
        get => Math.Clamp(Preferences.GetInt(WINDOW_SIZE, DEFAULT_WINDOW_SIZE), 0, WindowSizes.Length - 1);
        set => Store(WINDOW_SIZE, Math.Clamp(value, 0, WindowSizes.Length - 1));
    }

    public static int UiScale
    {
        get => Math.Clamp(Preferences.GetInt(UI_SCALE, DEFAULT_UI_SCALE), 0, UiScales.Length - 1);
        set => Store(UI_SCALE, Math.Clamp(value, 0, UiScales.Length - 1));
    }

    public static bool HasWindowSize => Preferences.HasKey(WINDOW_SIZE);

    public static bool HasFullscreen => Preferences.HasKey(FULLSCREEN);

    private static void Store(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Flush();
    }
}
