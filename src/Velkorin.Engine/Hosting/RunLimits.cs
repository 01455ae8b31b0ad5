namespace Velkorin.Engine.Hosting;

/// <summary>When a run of the frame loop ends on its own: after a number of frames or of game seconds.</summary>
public sealed record RunLimits
{
    public int? Frames { get; init; }

    public double? Seconds { get; init; }

    /// <summary>Written after the last frame is rendered, before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame time of a headless run (it does not wait for the wall clock).</summary>
    public double HeadlessFrameSeconds { get; init; } = 1.0 / 60.0;
}
