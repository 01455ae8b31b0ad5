using System.Diagnostics;

namespace Velkorin.Engine.Diagnostics;

/// <summary>
/// Where a frame's time goes. The host and the renderer mark the end of each <see cref="FrameSection"/> as they
/// pass it; the time since the previous mark is added to that section, in the engine clock's ticks. Nothing is
/// allocated, so the split can stay on in a measured run.
/// With <see cref="WaitForGpu"/> the renderer lets the GPU finish before each of its marks, so a pass is charged
/// with its own drawing rather than whichever later call happens to wait for it (the present, most often).
/// </summary>
public static class FrameSplit
{
    public const int SECTIONS = 6;

    private static readonly long[] Ticks = new long[SECTIONS];
    private static readonly long[] WaitTicks = new long[SECTIONS];
    private static long _last;

    /// <summary>Frames begun since the last <see cref="Reset"/>.</summary>
    public static int Frames { get; private set; }

    /// <summary>Set by a measuring run: the renderer finishes the GPU's work at each mark.</summary>
    public static bool WaitForGpu { get; set; }

    /// <summary>Starts a frame: the time since the last mark (a frame limiter's sleep, a bench's own drawing between
    /// frames) belongs to no section.</summary>
    public static void BeginFrame()
    {
        _last = Stopwatch.GetTimestamp();
        Frames++;
    }

    /// <summary>Charges the time since the previous mark to <paramref name="section"/>.</summary>
    public static void Mark(FrameSection section)
    {
        long now = Stopwatch.GetTimestamp();
        if (Frames > 0)
        {
            Ticks[(int)section] += ToEngineTicks(now - _last);
        }

        _last = now;
    }

    /// <summary>Records that, of the time being charged to <paramref name="section"/>, this much (in stopwatch
    /// ticks) was spent waiting for the GPU to finish rather than handing it work.</summary>
    public static void AddGpuWait(FrameSection section, long stopwatchTicks)
    {
        if (Frames > 0)
        {
            WaitTicks[(int)section] += ToEngineTicks(stopwatchTicks);
        }
    }

    /// <summary>Of <see cref="MeanMilliseconds"/>, the mean milliseconds per frame spent waiting for the GPU (only
    /// measured while <see cref="WaitForGpu"/> is set).</summary>
    public static double MeanGpuWaitMilliseconds(FrameSection section) =>
        Frames == 0 ? 0 : WaitTicks[(int)section] * 1000.0 / EngineClock.TICKS_PER_SECOND / Frames;

    /// <summary>Mean milliseconds per frame spent in <paramref name="section"/> since the last <see cref="Reset"/>.</summary>
    public static double MeanMilliseconds(FrameSection section) =>
        Frames == 0 ? 0 : Ticks[(int)section] * 1000.0 / EngineClock.TICKS_PER_SECOND / Frames;

    public static void Reset()
    {
        Array.Clear(Ticks);
        Array.Clear(WaitTicks);
        Frames = 0;
    }

    private static long ToEngineTicks(long stopwatchTicks) =>
        (long)(stopwatchTicks * (double)EngineClock.TICKS_PER_SECOND / Stopwatch.Frequency);
}
