namespace Pawbreak.Options;

/// <summary>What the command line asked for.</summary>
public sealed class GameOptions
{
    public bool Headless { get; set; }

    public double? Seconds { get; set; }

    public int? Frames { get; set; }

    public string? ScreenshotPath { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Graphics quality level; null keeps the player's saved choice.</summary>
    public int? Quality { get; set; }

    public string? DataDirectory { get; set; }

    public int? Seed { get; set; }

    public bool Autoplay { get; set; }

    /// <summary>The development stand-in for the pets (<c>--dev</c>).</summary>
    public bool DevBreaker { get; set; }

    /// <summary>The stand-in also picks its own targets (<c>--dev demo</c>).</summary>
    public bool DevDemo { get; set; }

    public float TimeScale { get; set; } = 1f;

    public bool Gallery { get; set; }

    /// <summary>Set for <c>--showroom [WHAT]</c>: which models the showroom lays out ("all" when none given).</summary>
    public string? Showroom { get; set; }

    /// <summary>The touch layout: on-screen stick and drag look, as on a phone.</summary>
    public bool Mobile { get; set; }

    /// <summary>Set for <c>bench [SCENARIO…]</c>.</summary>
    public bool Bench { get; set; }

    public List<string> BenchScenarios { get; } = new();

    /// <summary>The share of breakable spots the world view bench fills; the world's own when unset.</summary>
    public double? BenchDensity { get; set; }

    public bool ShowHelp { get; set; }
}
