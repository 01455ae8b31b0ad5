using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Diagnostics;

/// <summary>
/// Reads one named engine counter, such as the renderer's "Draw Calls Count". A recorder is valid while it runs and
/// the platform provides its counter: a headless run, which never renders, has no render counters.
/// </summary>
public sealed class ProfilerRecorder : IDisposable
{
    private ProfilerRecorder(ProfilerCategory category, string counterName, int capacity)
    {
        Category = category;
        CounterName = counterName;
        Capacity = capacity;
        IsRunning = true;
    }

    public ProfilerCategory Category { get; }

    public string CounterName { get; }

    /// <summary>Samples kept; only the last one is read here.</summary>
    public int Capacity { get; }

    public bool IsRunning { get; private set; }

    public bool Valid => IsRunning && TryRead(out _);

    /// <summary>The counter's value in the last completed frame (0 when not valid).</summary>
    public long LastValue => IsRunning && TryRead(out long value) ? value : 0L;

    public static ProfilerRecorder StartNew(ProfilerCategory category, string counterName, int capacity = 1) =>
        new(category, counterName, Math.Max(1, capacity));

    public void Dispose() => IsRunning = false;

    private bool TryRead(out long value)
    {
        value = 0;
        return Category == ProfilerCategory.Render && RenderStats.TryGetCounter(CounterName, out value);
    }
}
