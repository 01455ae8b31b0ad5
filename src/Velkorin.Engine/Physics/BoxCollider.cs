using System.Numerics;

namespace Velkorin.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turning and scaling with its
/// object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShapeSetting(ref _size, value);
    }

    internal override void BuildShape(in Matrix4x4 localToWorld, out WorldShape shape)
    {
        Basis(localToWorld, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale);
        Vector3 center = Vector3.Transform(Center, localToWorld);
        shape = WorldShape.Box(center, x, y, z, Vector3.Abs(_size) * 0.5f * scale);
    }
}
