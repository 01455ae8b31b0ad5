namespace Pawbreak.World;

/// <summary>What the world is built with beyond the game itself, as the command line asked for it.</summary>
public sealed record WorldOptions
{
    /// <summary>A bot plays (<c>--autoplay</c>): its pets break what it taps.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The development stand-in for the pets (<c>--dev</c>, or <c>PAWBREAK_DEV</c>).</summary>
    public bool DevBreaker { get; init; }

    /// <summary>The stand-in also picks breakables by itself (<c>--dev demo</c>, or <c>PAWBREAK_DEV=demo</c>).</summary>
    public bool DevDemo { get; init; }

    /// <summary>The character starts at this zone's entry (<c>--dev zone N</c>).</summary>
    public int? StartZone { get; init; }

    /// <summary>The bot writes its balance report here (<c>--report DIR</c>).</summary>
    public string? ReportDirectory { get; init; }

    /// <summary>The screen opened once the world is up (<c>--open</c>), or null.</summary>
    public string? OpenScreen { get; init; }
}
