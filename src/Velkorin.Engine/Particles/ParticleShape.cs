namespace Velkorin.Engine.Particles;

/// <summary>Where new particles appear and which way they set off.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a sphere of the shape radius, flying outwards from its centre.</summary>
    Sphere = 0,

    /// <summary>From a disc of the shape radius facing the object's forward, flying within the cone angle of
    /// forward.</summary>
    Cone = 1,

    /// <summary>From the object's position, in a random direction.</summary>
    Point = 2,
}
