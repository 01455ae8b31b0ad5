using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.World.Scatter;

/// <summary>Scatters copies over an axis-aligned rectangle at the height of the spawner plus the centre offset.</summary>
public class SpawnOnRectangle : ScatterSpawner
{
    public Vector3 centerOfRectangle;

    public float widthOfRectangle = 40f;

    public float lengthOfRectangle = 40f;

    private protected override Vector3 Candidate(Vector3 origin) => RandomPosition(origin + centerOfRectangle, widthOfRectangle, lengthOfRectangle);

    private static Vector3 RandomPosition(Vector3 center, float width, float length) => new(
        center.X + Rand.Range(-width / 2f, width / 2f),
        center.Y,
        center.Z + Rand.Range(-length / 2f, length / 2f));
}
