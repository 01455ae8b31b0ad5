namespace Velkorin.Engine.Diagnostics;

/// <summary>Groups of counters a <see cref="ProfilerRecorder"/> can read.</summary>
public enum ProfilerCategory
{
    /// <summary>The renderer's per-frame counters (draw calls, batches, triangles…).</summary>
    Render = 0,
}
