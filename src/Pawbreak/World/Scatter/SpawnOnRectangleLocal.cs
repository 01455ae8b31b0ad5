using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.World.Scatter;

/// <summary>A rectangle scatter whose copies become children of the spawner (their world position kept), and which
/// also records each copy's position relative to the spawner.</summary>
public sealed class SpawnOnRectangleLocal : SpawnOnRectangle
{
    public List<Vector3> localPositions = new();

    private protected override void BeginPlacement() => localPositions = new List<Vector3>(Math.Max(spwanCount, 0));

    private protected override void Place(Template template, Vector3 position, Vector3 origin)
    {
        GameObject copy = template.Instantiate(position, Quaternion.Identity, Transform);
        localPositions.Add(copy.Transform.LocalPosition);
    }
}
