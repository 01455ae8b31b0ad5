namespace Velkorin.Engine.Particles;

/// <summary>How much the force fields of the world (<see cref="ParticleForceField"/>) move a system's
/// particles. A multiplier of 0 makes them ignore the fields for a while without turning the module off.</summary>
public sealed class ParticleExternalForces
{
    internal ParticleExternalForces()
    {
    }

    public bool Enabled { get; set; }

    public float Multiplier { get; set; } = 1f;
}
