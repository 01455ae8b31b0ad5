namespace Velkorin.Engine;

/// <summary>
/// The one clock of the engine. Time is kept in whole ticks of 100 ns so that stepping by a fixed frame time adds
/// up exactly (ten frames of 0.1 s reach 1.0 s, not 0.9999…), which keeps waits on the frame a reader expects.
/// The part of a frame's time that falls between two ticks is carried to the next frame, so a tiny time scale
/// still moves game time on (a millionth of real time would otherwise round to no tick at all, every frame).
/// </summary>
public sealed class EngineClock
{
    public const long TICKS_PER_SECOND = 10_000_000;

    private long _fixedAccumulator;

    // Fractions of a tick not yet added to the clocks, always within half a tick of zero.
    private double _gameRemainder;
    private double _realRemainder;

    /// <summary>Game time since start, scaled by <see cref="TimeScale"/>.</summary>
    public long GameTicks { get; private set; }

    /// <summary>Real time since start, unaffected by the time scale.</summary>
    public long RealTicks { get; private set; }

    public long DeltaTicks { get; private set; }

    public long RealDeltaTicks { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Multiplies the passing of game time; 0 pauses it (real-time waits still run).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame longer than this (a hitch, a breakpoint) advances game time by this much only.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame, so a slow frame cannot snowball.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    /// <summary>True while the physics steps of a frame run; <see cref="Time.DeltaTime"/> then reads the physics
    /// step.</summary>
    public bool InFixedStep { get; internal set; }

    public double GameTime => GameTicks / (double)TICKS_PER_SECOND;

    public double RealTime => RealTicks / (double)TICKS_PER_SECOND;

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TICKS_PER_SECOND);

    /// <summary>Advances one frame by <paramref name="realSeconds"/> of real time.</summary>
    internal void Advance(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds))
        {
            realSeconds = 0;
        }

        RealDeltaTicks = TakeTicks(realSeconds, ref _realRemainder);
        RealTicks += RealDeltaTicks;
        double scaled = Math.Min(realSeconds, MaximumDeltaTime) * Math.Max(0f, TimeScale);
        DeltaTicks = TakeTicks(scaled, ref _gameRemainder);
        GameTicks += DeltaTicks;
        FrameCount++;
        _fixedAccumulator += DeltaTicks;
    }

    /// <summary>The whole ticks of <paramref name="seconds"/> plus the carried fraction; keeps the new fraction.</summary>
    private static long TakeTicks(double seconds, ref double remainder)
    {
        double exact = seconds * TICKS_PER_SECOND + remainder;
        if (!double.IsFinite(exact))
        {
            remainder = 0;
            return 0;
        }

        long ticks = (long)Math.Round(exact);
        remainder = exact - ticks;
        return ticks;
    }

    /// <summary>How many physics steps are due this frame; consumes them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        long step = ToTicks(FixedDeltaTime);
        if (step <= 0)
        {
            return 0;
        }

        int steps = (int)Math.Min(_fixedAccumulator / step, MaximumFixedStepsPerFrame);
        _fixedAccumulator -= steps * step;
        if (_fixedAccumulator > step * MaximumFixedStepsPerFrame)
        {
            // Drop the backlog rather than carry it into every later frame.
            _fixedAccumulator = 0;
        }

        return steps;
    }
}
