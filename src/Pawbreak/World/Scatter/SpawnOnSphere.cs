using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.World.Scatter;

/// <summary>Scatters copies over the surface of a sphere, each turned so it stands on the surface with its up axis
/// pointing away from the centre.</summary>
public sealed class SpawnOnSphere : ScatterSpawner
{
    public Vector3 centerOfSphere;

    public float radiusOfSphere = 20f;

    private protected override Vector3 Candidate(Vector3 origin) => RandomOnSphere(origin + centerOfSphere, radiusOfSphere);

    private protected override void Place(Template template, Vector3 position, Vector3 origin)
    {
        Vector3 toCenter = origin + centerOfSphere - position;
        template.Instantiate(position, FromToRotation(-Vector3.UnitY, toCenter));
    }

    private static Vector3 RandomOnSphere(Vector3 center, float radius) => center + (Rand.OnUnitSphere * radius);

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    internal static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
        {
            // Opposite directions: half a turn about any axis at a right angle to them.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitZ, from);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        Vector3 cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
