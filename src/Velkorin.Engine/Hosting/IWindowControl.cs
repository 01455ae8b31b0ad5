namespace Velkorin.Engine.Hosting;

/// <summary>The window's mode as the settings change it: full screen, size and vertical sync. Headless runs have
/// none; a backend applies a change at once or on its next frame.</summary>
public interface IWindowControl
{
    /// <summary>Borderless full screen on the window's monitor (the F11 key switches it too).</summary>
    bool Fullscreen { get; set; }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    bool VSync { get; set; }

    /// <summary>The monitor's size in pixels, the most a window can be.</summary>
    (int Width, int Height) MonitorSize { get; }

    /// <summary>Resizes the window (out of full screen); kept for when full screen ends otherwise.</summary>
    void SetWindowSize(int width, int height);
}
