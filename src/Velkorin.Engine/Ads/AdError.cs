namespace Velkorin.Engine.Ads;

/// <summary>Why an ad could not be loaded or shown.</summary>
public readonly record struct AdError(int Code, string Message)
{
    public const int NOT_INITIALIZED = 1;
    public const int NO_FILL = 2;
    public const int NOT_READY = 3;
    public const int ALREADY_SHOWING = 4;
    public const int NO_NETWORK = 5;
}
