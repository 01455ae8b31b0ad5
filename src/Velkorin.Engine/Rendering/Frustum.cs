using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>The six planes of what a camera sees, for throwing away objects outside it.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        _left = Normalize(left);
        _right = Normalize(right);
        _bottom = Normalize(bottom);
        _top = Normalize(top);
        _near = Normalize(near);
        _far = Normalize(far);
    }

    /// <summary>The planes of a row-vector view-projection matrix with OpenGL's clip depth (-w..w).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds bounds)
    {
        Vector3 c = bounds.Center, e = bounds.Extents;
        return Inside(_left, c, e) && Inside(_right, c, e) && Inside(_bottom, c, e)
            && Inside(_top, c, e) && Inside(_near, c, e) && Inside(_far, c, e);
    }

    /// <summary>Whether the box, dragged <paramref name="length"/> along <paramref name="direction"/>, reaches into
    /// the frustum (false only when the whole swept volume lies outside one of the planes): a shadow caster
    /// outside the view still matters when its shadow falls inside.</summary>
    public bool IntersectsSwept(in Bounds bounds, Vector3 direction, float length)
    {
        Vector3 c = bounds.Center, e = bounds.Extents, shift = direction * length;
        return InsideSwept(_left, c, e, shift) && InsideSwept(_right, c, e, shift) && InsideSwept(_bottom, c, e, shift)
            && InsideSwept(_top, c, e, shift) && InsideSwept(_near, c, e, shift) && InsideSwept(_far, c, e, shift);
    }

    private static bool InsideSwept(Vector4 plane, Vector3 c, Vector3 e, Vector3 shift)
    {
        float moved = (plane.X * shift.X) + (plane.Y * shift.Y) + (plane.Z * shift.Z);
        return Inside(plane, c + (shift * (moved > 0f ? 1f : 0f)), e);
    }

    private static bool Inside(Vector4 plane, Vector3 c, Vector3 e)
    {
        float distance = (plane.X * c.X) + (plane.Y * c.Y) + (plane.Z * c.Z) + plane.W;
        float reach = (MathF.Abs(plane.X) * e.X) + (MathF.Abs(plane.Y) * e.Y) + (MathF.Abs(plane.Z) * e.Z);
        return distance + reach >= 0f;
    }

    private static Vector4 Normalize(Vector4 p)
    {
        float length = MathF.Sqrt((p.X * p.X) + (p.Y * p.Y) + (p.Z * p.Z));
        return length > 1e-12f ? p / length : p;
    }
}
