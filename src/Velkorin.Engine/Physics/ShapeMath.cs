using System.Numerics;

namespace Velkorin.Engine.Physics;

/// <summary>
/// Distances, overlaps, penetrations and ray hits between world shapes. Everything reduces to three cases:
/// segment against segment (spheres and capsules), segment against box, and box against box (separating axes).
/// </summary>
internal static class ShapeMath
{
    private const float EPSILON = 1e-6f;

    public static float ClosestParameter(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float lengthSquared = Vector3.Dot(ab, ab);
        if (lengthSquared < 1e-12f)
        {
            return 0f;
        }

        return Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }

    /// <summary>The closest pair of points of segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= EPSILON && e <= EPSILON)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= EPSILON)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= EPSILON)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = (a * e) - (b * b);
                s = denominator > EPSILON ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>The closest points of segment a-b and a box, both in the box's frame; returns their distance
    /// (0 when the segment reaches inside the box). Alternating projections converge on the pair for two convex
    /// sets; a few rounds are plenty at game scales.</summary>
    public static float SegmentBoxLocal(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        Vector3 la = box.ToLocal(a);
        Vector3 lb = box.ToLocal(b);
        Vector3 h = box.Half;
        float t = ClosestParameter(la, lb, Vector3.Zero);
        Vector3 p = Vector3.Lerp(la, lb, t);
        Vector3 q = Vector3.Clamp(p, -h, h);
        for (int i = 0; i < 6; i++)
        {
            t = ClosestParameter(la, lb, q);
            p = Vector3.Lerp(la, lb, t);
            Vector3 next = Vector3.Clamp(p, -h, h);
            if (Vector3.DistanceSquared(next, q) < 1e-12f)
            {
                q = next;
                break;
            }

            q = next;
        }

        onSegment = p;
        onBox = q;
        return Vector3.Distance(p, q);
    }

    /// <summary>Whether two shapes touch or overlap.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b) =>
        a.BoundsOverlap(b) && Penetration(a, b, out _, out _);

    /// <summary>
    /// Whether <paramref name="self"/> and <paramref name="other"/> overlap; if so, the unit direction in which
    /// to move <paramref name="self"/> by <paramref name="depth"/> to separate them.
    /// </summary>
    public static bool Penetration(in WorldShape self, in WorldShape other, out Vector3 normal, out float depth)
    {
        if (self.Kind == ShapeKind.Capsule && other.Kind == ShapeKind.Capsule)
        {
            ClosestSegmentSegment(self.P0, self.P1, other.P0, other.P1, out Vector3 c1, out Vector3 c2);
            return SpherePair(c1, self.Radius, c2, other.Radius, self.Center - other.Center, out normal, out depth);
        }

        if (self.Kind == ShapeKind.Capsule)
        {
            return SegmentIntoBox(other, self.P0, self.P1, self.Radius, out normal, out depth);
        }

        if (other.Kind == ShapeKind.Capsule)
        {
            // The box is the one that moves: push it away from the segment, the opposite way.
            bool hit = SegmentIntoBox(self, other.P0, other.P1, other.Radius, out Vector3 n, out depth);
            normal = -n;
            return hit;
        }

        return BoxBox(self, other, out normal, out depth);
    }

    /// <summary>The nearest point of the shape to <paramref name="point"/> (the point itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 point)
    {
        if (s.Kind == ShapeKind.Box)
        {
            Vector3 local = Vector3.Clamp(s.ToLocal(point), -s.Half, s.Half);
            return s.ToWorld(local);
        }

        Vector3 onSegment = Vector3.Lerp(s.P0, s.P1, ClosestParameter(s.P0, s.P1, point));
        Vector3 d = point - onSegment;
        float distance = d.Length();
        return distance <= s.Radius ? point : onSegment + (d * (s.Radius / distance));
    }

    /// <summary>How far <paramref name="point"/> lies outside the shape (0 when inside or on it).</summary>
    public static float DistanceOutside(in WorldShape s, Vector3 point)
    {
        if (s.Kind == ShapeKind.Box)
        {
            Vector3 local = s.ToLocal(point);
            return Vector3.Distance(local, Vector3.Clamp(local, -s.Half, s.Half));
        }

        Vector3 onSegment = Vector3.Lerp(s.P0, s.P1, ClosestParameter(s.P0, s.P1, point));
        return MathF.Max(0f, Vector3.Distance(point, onSegment) - s.Radius);
    }

    /// <summary>
    /// The first point where a ray enters the shape within <paramref name="maxDistance"/>. A ray that starts
    /// inside a shape does not hit it, so a camera standing in a volume still sees past it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = s.Kind == ShapeKind.Box
            ? RayBox(s, origin, direction, out distance, out normal)
            : RayCapsule(s, origin, direction, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    /// <summary>Per-axis reciprocals of a ray direction for <see cref="RayHitsBounds"/>. A zero component becomes a
    /// huge finite value rather than infinity, so a face lying exactly on the origin gives 0, not NaN.</summary>
    public static Vector3 InverseDirection(Vector3 d) => new(Inverse(d.X), Inverse(d.Y), Inverse(d.Z));

    /// <summary>Whether a ray meets the world-aligned box [min, max] before <paramref name="maxDistance"/>.</summary>
    public static bool RayHitsBounds(Vector3 origin, Vector3 inverseDirection, Vector3 min, Vector3 max, float maxDistance) =>
        ClipRayToBounds(origin, inverseDirection, min, max, maxDistance, out _, out _);

    /// <summary>The stretch [<paramref name="enter"/>, <paramref name="exit"/>] of the ray, from 0 to
    /// <paramref name="maxDistance"/>, that lies in the world-aligned box [min, max]; false when there is none.</summary>
    public static bool ClipRayToBounds(Vector3 origin, Vector3 inverseDirection, Vector3 min, Vector3 max, float maxDistance, out float enter, out float exit)
    {
        Vector3 t1 = (min - origin) * inverseDirection;
        Vector3 t2 = (max - origin) * inverseDirection;
        Vector3 near = Vector3.Min(t1, t2);
        Vector3 far = Vector3.Max(t1, t2);
        enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit;
    }

    private static float Inverse(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e30f : 1e30f) : 1f / v;

    private static bool SpherePair(Vector3 c1, float r1, Vector3 c2, float r2, Vector3 fallback, out Vector3 normal, out float depth)
    {
        Vector3 d = c1 - c2;
        float distanceSquared = d.LengthSquared();
        float reach = r1 + r2;
        if (distanceSquared > reach * reach)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        float distance = MathF.Sqrt(distanceSquared);
        if (distance > EPSILON)
        {
            normal = d / distance;
        }
        else
        {
            normal = fallback.LengthSquared() > 1e-12f ? Vector3.Normalize(fallback) : Vector3.UnitY;
        }

        depth = reach - distance;
        return true;
    }

    /// <summary>A swept sphere (segment a-b, radius r) against a box: the direction pushing the segment out.</summary>
    private static bool SegmentIntoBox(in WorldShape box, Vector3 a, Vector3 b, float radius, out Vector3 normal, out float depth)
    {
        float distance = SegmentBoxLocal(box, a, b, out Vector3 p, out Vector3 q);
        if (distance > radius)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        if (distance > EPSILON)
        {
            normal = box.DirectionToWorld((p - q) / distance);
            depth = radius - distance;
            return true;
        }

        // The segment reaches inside: leave through the nearest face.
        FaceOut(box.Half, p, out Vector3 localNormal, out float faceDepth);
        normal = box.DirectionToWorld(localNormal);
        depth = faceDepth + radius;
        return true;
    }

    private static void FaceOut(Vector3 half, Vector3 local, out Vector3 normal, out float depth)
    {
        float dx = half.X - MathF.Abs(local.X);
        float dy = half.Y - MathF.Abs(local.Y);
        float dz = half.Z - MathF.Abs(local.Z);
        if (dx <= dy && dx <= dz)
        {
            normal = new Vector3(local.X < 0f ? -1f : 1f, 0f, 0f);
            depth = dx;
        }
        else if (dy <= dz)
        {
            normal = new Vector3(0f, local.Y < 0f ? -1f : 1f, 0f);
            depth = dy;
        }
        else
        {
            normal = new Vector3(0f, 0f, local.Z < 0f ? -1f : 1f);
            depth = dz;
        }
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Vector3 t = a.Center - b.Center;
        float best = float.MaxValue;
        Vector3 bestAxis = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, t, a.Axis(i), 1f, ref best, ref bestAxis) || !TestAxis(a, b, t, b.Axis(i), 1f, ref best, ref bestAxis))
            {
                normal = default;
                depth = 0f;
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float length = axis.Length();
                if (length < 1e-4f)
                {
                    continue; // parallel edges: the face axes already cover this direction
                }

                // Edge axes are weighted a little so that resting contacts keep face normals and do not jitter.
                if (!TestAxis(a, b, t, axis / length, 1.05f, ref best, ref bestAxis))
                {
                    normal = default;
                    depth = 0f;
                    return false;
                }
            }
        }

        normal = bestAxis;
        depth = MathF.Max(0f, best);
        return true;
    }

    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 t, Vector3 axis, float weight, ref float best, ref Vector3 bestAxis)
    {
        float ra = (a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis))) + (a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis))) + (a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis)));
        float rb = (b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis))) + (b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis))) + (b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis)));
        float along = Vector3.Dot(t, axis);
        float overlap = ra + rb - MathF.Abs(along);
        if (overlap < 0f)
        {
            return false;
        }

        if (overlap * weight < best)
        {
            best = overlap;
            bestAxis = along < 0f ? -axis : axis;
        }

        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        Vector3 lo = s.ToLocal(origin);
        var ld = new Vector3(Vector3.Dot(direction, s.AxisX), Vector3.Dot(direction, s.AxisY), Vector3.Dot(direction, s.AxisZ));
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float d = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float h = s.HalfOn(i);
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h)
                {
                    distance = 0f;
                    normal = default;
                    return false;
                }

                continue;
            }

            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            float sign = d > 0f ? -1f : 1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = sign;
            }

            exit = MathF.Min(exit, t2);
        }

        if (enterAxis < 0 || enter > exit || enter < 0f)
        {
            // Behind the ray, missed, or the origin is inside the box.
            distance = 0f;
            normal = default;
            return false;
        }

        distance = enter;
        normal = s.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        if (DistanceOutside(s, origin) <= 0f)
        {
            return false;
        }

        bool hit = RaySphere(s.P0, s.Radius, origin, direction, ref distance, ref normal);
        hit |= RaySphere(s.P1, s.Radius, origin, direction, ref distance, ref normal);

        Vector3 axis = s.P1 - s.P0;
        float length = axis.Length();
        if (length > EPSILON)
        {
            Vector3 u = axis / length;
            Vector3 m = origin - s.P0;
            Vector3 dPerp = direction - (u * Vector3.Dot(direction, u));
            Vector3 mPerp = m - (u * Vector3.Dot(m, u));
            float a = Vector3.Dot(dPerp, dPerp);
            float b = Vector3.Dot(mPerp, dPerp);
            float c = Vector3.Dot(mPerp, mPerp) - (s.Radius * s.Radius);
            float discriminant = (b * b) - (a * c);
            if (a > 1e-12f && discriminant >= 0f)
            {
                float t = (-b - MathF.Sqrt(discriminant)) / a;
                float along = Vector3.Dot(m + (direction * t), u);
                if (t >= 0f && along >= 0f && along <= length && t < distance)
                {
                    distance = t;
                    Vector3 radial = mPerp + (dPerp * t);
                    normal = radial.LengthSquared() > 1e-12f ? Vector3.Normalize(radial) : -direction;
                    hit = true;
                }
            }
        }

        return hit;
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        Vector3 m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - (radius * radius);
        if (c > 0f && b > 0f)
        {
            return false;
        }

        float discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        float t = -b - MathF.Sqrt(discriminant);
        if (t < 0f || t >= distance)
        {
            return false;
        }

        distance = t;
        normal = radius > 0f ? (m + (direction * t)) / radius : -direction;
        return true;
    }
}
