namespace Velkorin.Engine.Rendering;

/// <summary>The size of the window's drawing area in pixels, kept up to date by the window; a headless run keeps
/// the default size so screen-space code has numbers to work with.</summary>
public static class Screen
{
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;

    public static int Width { get; private set; } = DEFAULT_WIDTH;

    public static int Height { get; private set; } = DEFAULT_HEIGHT;

    /// <summary>Dots per inch of the display (96 when unknown).</summary>
    public static float Dpi { get; private set; } = 96f;

    public static bool IsFullscreen { get; private set; }

    /// <summary>Set by the window each frame, and by tests that need another size.</summary>
    public static void Set(int width, int height, float dpi = 96f, bool fullscreen = false)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0f ? dpi : 96f;
        IsFullscreen = fullscreen;
    }

    public static void Reset() => Set(DEFAULT_WIDTH, DEFAULT_HEIGHT);
}
