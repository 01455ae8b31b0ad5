namespace Velkorin.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record RaylibBackendOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Pawbreak";

    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Whether the window is multisampled: by default when the quality level at start-up wants
    /// anti-aliasing. A multisampled window costs even with multisampling switched off, so the levels without it
    /// get a plain one; switching to a level with it then applies at the next start.</summary>
    public bool? Multisample { get; init; }

    /// <summary>Open hidden (benchmarks that only want the drawing).</summary>
    public bool Hidden { get; init; }

    /// <summary>Draw the frame time and render counters in the corner (F3 toggles it).</summary>
    public bool ShowStats { get; init; }

    /// <summary>F3 toggles the corner statistics; off when the game draws its own diagnostics on that key.</summary>
    public bool StatsHotkey { get; init; } = true;
}
