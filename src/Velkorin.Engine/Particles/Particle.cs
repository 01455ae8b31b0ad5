using System.Numerics;

namespace Velkorin.Engine.Particles;

/// <summary>One live particle, in world space. Setting <see cref="RemainingLifetime"/> to 0 and writing the
/// particle back removes it.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Diameter in world units.</summary>
    public float Size { get; set; }

    /// <summary>Red, green, blue and opacity, each nominally 0 to 1.</summary>
    public Vector4 Color { get; set; }

    /// <summary>Seconds left before the particle disappears.</summary>
    public float RemainingLifetime { get; set; }

    /// <summary>The lifetime it was born with (so a drawer can fade it by age).</summary>
    public float StartLifetime { get; set; }
}
