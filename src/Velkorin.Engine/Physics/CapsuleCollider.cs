/*
 * Turns a radius, a height and a local axis into a world-space capsule, held as a segment between
 * the cap centres plus a radius; setters only store values, and the base class calls BuildShape at
 * the next RefreshShape.
 */
using System.Numerics;

namespace Velkorin.Engine.Physics;

/// <summary>A capsule <see cref="Height"/> long (end to end, caps included) and <see cref="Radius"/> thick,
/// along the local axis <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set => SetShapeSetting(ref _radius, MathF.Max(0f, value));
    }

    public float Height
    {
        get => _height;
        set => SetShapeSetting(ref _height, MathF.Max(0f, value));
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set => SetShapeSetting(ref _direction, value);
    }

    internal override void BuildShape(in Matrix4x4 localToWorld, out WorldShape shape)
    {
        Basis(localToWorld, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale);
        Vector3 center = Vector3.Transform(Center, localToWorld);
        (Vector3 axis, float axisScale, float sideScale) = _direction switch
        {
            CapsuleDirection.X => (x, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (z, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (y, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        // The cross-section stays round, so the larger side scale wins: along Y with scale (2, 1,
        // 1), radius 0.5 becomes 1.
        float radius = _radius * sideScale;
        // Height includes the caps, so unscaled defaults give 1 - 0.5 = 0.5. A height below twice
        // the radius clamps to 0, leaving a sphere taller than Height.
        float halfSegment = MathF.Max(0f, (_height * 0.5f * axisScale) - radius);
        shape = WorldShape.Capsule(center - (axis * halfSegment), center + (axis * halfSegment), radius);
    }
}
