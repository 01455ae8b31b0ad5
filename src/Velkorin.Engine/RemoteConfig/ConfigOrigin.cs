namespace Velkorin.Engine.RemoteConfig;

/// <summary>Where the values of a fetch came from.</summary>
public enum ConfigOrigin
{
    /// <summary>Nothing was fetched or cached: the game's built-in values stand.</summary>
    Default = 0,

    /// <summary>The server could not be reached; the last answer stored on this machine was used.</summary>
    Cached = 1,

    /// <summary>A fresh answer from the server.</summary>
    Remote = 2,
}
