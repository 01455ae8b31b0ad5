using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

/// <summary>Reads back what a gather wrote into a queue's instance data.</summary>
internal static class QueueReading
{
    /// <summary>Where instance <paramref name="instance"/> of <paramref name="queue"/> is placed.</summary>
    public static Vector3 Translation(RenderQueue queue, int instance)
    {
        ReadOnlySpan<float> d = queue.InstanceData.Slice(instance * RenderQueue.FLOATS_PER_INSTANCE);
        return new Vector3(d[12], d[13], d[14]);
    }
}
