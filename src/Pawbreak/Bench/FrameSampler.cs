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
    private long _allocatedFrames;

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
        WarmUp(warmup, frame);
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
        _allocatedFrames = _count;
        return this;
    }

    /// <summary>Runs <paramref name="frame"/> <paramref name="warmup"/> times unmeasured, then in runs of
    /// <paramref name="run"/> back-to-back frames with <paramref name="between"/> after each run, outside the
    /// time, until the sampler's capacity is measured. A window shows each frame while the next one draws, so a
    /// frame's time holds the present of the one before; the first frame of a run follows
    /// <paramref name="between"/> instead of a frame and is not timed. The bytes are those of every frame of the
    /// runs, <paramref name="between"/> left out.</summary>
    public FrameSampler MeasureInRuns(int warmup, int run, Action frame, Action between)
    {
        WarmUp(warmup, frame);
        long allocated = 0, frames = 0;
        _count = 0;
        while (_count < _frameMs.Length)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            frames++;
            for (int i = 1; i < run && _count < _frameMs.Length; i++)
            {
                long start = Stopwatch.GetTimestamp();
                frame();
                _frameMs[_count++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                frames++;
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            between();
        }

        _allocatedBytes = allocated;
        _allocatedFrames = frames;
        return this;
    }

    public int Frames => _count;

    /// <summary>Frames left out of the figures while the first uploads and layouts settle, then a collection, so
    /// that what was left over from them is not collected inside a measured frame.</summary>
    private static void WarmUp(int warmup, Action frame)
    {
        for (int i = 0; i < warmup; i++)
        {
            frame();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    public double AllocatedBytesPerFrame => _allocatedFrames == 0 ? 0 : _allocatedBytes / (double)_allocatedFrames;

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
