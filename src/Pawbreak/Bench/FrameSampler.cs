using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pawbreak.Bench;

/// <summary>Measures frames: wall time per frame and bytes allocated on this thread per frame.</summary>
public sealed class FrameSampler
{
    private readonly double[] _frameMs;
    private int _count;
    private long _allocatedBytes;

    public FrameSampler(int capacity)
    {
        _frameMs = new double[capacity];
    }

    /// <summary>Runs <paramref name="frame"/> <paramref name="warmup"/> times unmeasured, then the sampler's
    /// capacity times measured.</summary>
    public FrameSampler Measure(int warmup, Action frame) => Measure(warmup, frame, null);

    /// <summary>As <see cref="Measure(int, Action)"/>, running <paramref name="between"/> after each measured frame,
    /// outside its time (a reference drawn in alternation shares the machine's load with the frames).</summary>
    public FrameSampler Measure(int warmup, Action frame, Action? between)
    {
        for (int i = 0; i < warmup; i++)
        {
            frame();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long measureOverhead = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (_count = 0; _count < _frameMs.Length; _count++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            _frameMs[_count] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            between?.Invoke();
        }

        _allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before - measureOverhead;
        return this;
    }

    public int Frames => _count;

    public double AllocatedBytesPerFrame => _count == 0 ? 0 : _allocatedBytes / (double)_count;

    public double Percentile(double p)
    {
        if (_count == 0)
        {
            return 0;
        }

        double[] sorted = _frameMs[.._count];
        Array.Sort(sorted);
        return Velkorin.Engine.Diagnostics.Percentile.NearestRank(sorted, p);
    }

    /// <summary>The standard frame figures, for a bench line.</summary>
    public void AppendFigures(StringBuilder line)
    {
        line.Append(" frame_ms_p50=").Append(Format(Percentile(50)));
        line.Append(" frame_ms_p99=").Append(Format(Percentile(99)));
        line.Append(" alloc_bytes_per_frame=").Append(Format(AllocatedBytesPerFrame));
        line.Append(" frames=").Append(_count.ToString(CultureInfo.InvariantCulture));
    }

    public static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
