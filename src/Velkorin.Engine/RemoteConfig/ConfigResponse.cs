namespace Velkorin.Engine.RemoteConfig;

/// <summary>The outcome of one fetch, delivered on the main thread.</summary>
public sealed class ConfigResponse
{
    public ConfigResponse(ConfigOrigin origin, bool succeeded, string? error)
    {
        Origin = origin;
        Succeeded = succeeded;
        Error = error;
    }

    public ConfigOrigin Origin { get; }

    /// <summary>True when the server answered with a usable document.</summary>
    public bool Succeeded { get; }

    /// <summary>Why the server's answer was not used, or null.</summary>
    public string? Error { get; }

    public override string ToString() => Error == null ? $"{Origin}" : $"{Origin} ({Error})";
}
