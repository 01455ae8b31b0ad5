using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Navigation;

namespace Pawbreak.World.Gifts;

/// <summary>Random places on the walkable ground.</summary>
public static class NavigationUtil
{
    /// <summary>Only the first navigation area type is searched.</summary>
    public const int AREA_MASK = 1;

    /// <summary>A walkable point near a random point within <paramref name="radius"/> of
    /// <paramref name="center"/>, or the world origin when there is none.</summary>
    public static Vector3 RandomNavigablePosition(Vector3 center, float radius)
    {
        Vector3 q = center + (Rand.InsideUnitSphere * radius);
        if (EngineHost.HasCurrent && EngineHost.Current.GetOrAddSystem<NavigationSystem>().SamplePosition(q, radius, out NavHit hit, AREA_MASK))
        {
            return hit.Position;
        }

        return Vector3.Zero;
    }
}
