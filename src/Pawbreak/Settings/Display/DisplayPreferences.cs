using Velkorin.Engine.Files;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Settings;

/// <summary>
/// The desktop's display choices, kept in the preferences beside the key bindings (not in the save): full
/// screen, the window's size as an index into <see cref="WindowSizes"/>, vertical sync, anti-aliasing and the
/// interface's scale. Each value read is held within what the settings screen offers. The quality level lives in
/// the save, which is read after the window is open; the level last applied is kept here too, so the window can
/// be made (multisampled or not) for it.
/// </summary>
public static class DisplayPreferences
{
    public const string FULLSCREEN = "display.fullscreen";
    public const string WINDOW_SIZE = "display.window_size";
    public const string VSYNC = "display.vsync";
    public const string UI_SCALE = "display.ui_scale";
    public const string ANTI_ALIASING = "display.antialiasing";
    public const string QUALITY_AT_START = "display.quality_at_start";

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

    /// <summary>The player's anti-aliasing choice; null until they make one (each level's default holds).</summary>
    public static bool? AntiAliasing
    {
        get => Preferences.HasKey(ANTI_ALIASING) ? Preferences.GetInt(ANTI_ALIASING) != 0 : null;
        set
        {
            if (value is bool on)
            {
                Store(ANTI_ALIASING, on ? 1 : 0);
            }
            else
            {
                Preferences.DeleteKey(ANTI_ALIASING);
                Preferences.Flush();
            }
        }
    }

    /// <summary>The quality level last applied, for opening the next start's window; null before the first.</summary>
    public static int? QualityAtStart
    {
        get => Preferences.HasKey(QUALITY_AT_START) ? Math.Clamp(Preferences.GetInt(QUALITY_AT_START), 0, QualitySettings.Count - 1) : null;
        set
        {
            if (value is int level && QualityAtStart != level)
            {
                Store(QUALITY_AT_START, level);
            }
        }
    }

    public static bool HasWindowSize => Preferences.HasKey(WINDOW_SIZE);

    public static bool HasFullscreen => Preferences.HasKey(FULLSCREEN);

    private static void Store(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Flush();
    }
}
