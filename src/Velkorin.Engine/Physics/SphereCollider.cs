using System.Numerics;

namespace Velkorin.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; an unevenly scaled object
/// gets the sphere of its largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShapeSetting(ref _radius, MathF.Max(0f, value));
    }

    internal override void BuildShape(in Matrix4x4 localToWorld, out WorldShape shape)
    {
        Basis(localToWorld, out _, out _, out _, out Vector3 scale);
        Vector3 center = Vector3.Transform(Center, localToWorld);
        float radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        shape = WorldShape.Capsule(center, center, radius);
    }
}
