using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.World.Scatter;

/// <summary>Scatters copies over a flat disc. The height is the centre offset's alone: the spawner's own height
/// is not added, so a circle placed on a slope still scatters at the level the scene gives.</summary>
public sealed class SpawnOnCircle : ScatterSpawner
{
    public Vector3 centerOfCircle;

    public float radiusOfCircle = 20f;

    private protected override Vector3 Candidate(Vector3 origin) => RandomCircle(origin + centerOfCircle, radiusOfCircle) with { Y = centerOfCircle.Y };

    private static Vector3 RandomCircle(Vector3 center, float radius)
    {
        Vector2 u = Rand.InsideUnitCircle;
        return new Vector3(center.X + (radius * u.X), center.Y, center.Z + (radius * u.Y));
    }
}
