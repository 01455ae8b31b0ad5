namespace Velkorin.Engine;

/// <summary>Read access to the clock of the running engine (seconds, single precision, as game code wants them).</summary>
public static class Time
{
    private static EngineClock Clock => EngineHost.Current.Clock;

    /// <summary>Game time in seconds since start.</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Game time in seconds, double precision (long runs).</summary>
    public static double GameTimeDouble => Clock.GameTime;

    /// <summary>Real time in seconds since start, unaffected by the time scale.</summary>
    public static float RealTime => (float)Clock.RealTime;

    /// <summary>The game time of this frame (the physics step while physics steps run).</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTicks / (float)EngineClock.TICKS_PER_SECOND;

    public static float RealDeltaTime => Clock.RealDeltaTicks / (float)EngineClock.TICKS_PER_SECOND;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int FrameCount => Clock.FrameCount;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>Wall-clock Unix time in milliseconds (the engine's time source can be replaced in tests).</summary>
    public static long UnixTimeMilliseconds => EngineHost.Current.UnixTimeSource();
}
