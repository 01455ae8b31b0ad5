namespace Pawbreak.Platform.Boot;

/// <summary>What kind of build the boot puts together.</summary>
public sealed record GameBootOptions
{
    /// <summary>A touch build: the boot scene places the platform flag, and the world gets the on-screen stick
    /// and drag look.</summary>
    public bool Mobile { get; init; }

    /// <summary>A bot plays the world (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; init; }
}
