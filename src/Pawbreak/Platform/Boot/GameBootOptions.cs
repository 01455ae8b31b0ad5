namespace Pawbreak.Platform.Boot;

/// <summary>What kind of build the boot puts together.</summary>
public sealed record GameBootOptions
{
    /// <summary>A touch build: the boot scene places the platform flag, and the world gets the on-screen stick
    /// and drag look.</summary>
    public bool Mobile { get; init; }

    /// <summary>A bot plays the world (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Whether the boot asks for the privacy choice when none is stored (benches measure the world, not
    /// the question).</summary>
    public bool AskConsent { get; init; } = true;

    /// <summary>The development stand-in for the pets (<c>--dev</c>).</summary>
    public bool DevBreaker { get; init; }

    /// <summary>The stand-in also picks its own targets (<c>--dev demo</c>).</summary>
    public bool DevDemo { get; init; }

    /// <summary>Where the content files are read from; null: the game's own <c>assets/Content</c>.</summary>
    public string? ContentDirectory { get; init; }
}
