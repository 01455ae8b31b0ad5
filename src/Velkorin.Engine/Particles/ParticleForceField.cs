namespace Velkorin.Engine.Particles;

/// <summary>
/// A sphere round its object that pulls the particles of systems with external forces on towards its centre:
/// particles between <see cref="StartRange"/> and <see cref="EndRange"/> from the centre gain
/// <see cref="Gravity"/> units per second squared towards it and lose speed to <see cref="Drag"/>, both scaled by
/// each system's external-forces multiplier. The character's field is what draws the orbs in; the magnet upgrade
/// widens it through <see cref="EndRange"/>.
/// </summary>
public sealed class ParticleForceField : Component
{
    internal int _registryIndex = -1;
    private ParticleSystems? _systems;
    private float _startRange;
    private float _endRange = 5f;

    /// <summary>Particles nearer the centre than this are left alone.</summary>
    public float StartRange
    {
        get => _startRange;
        set => _startRange = MathF.Max(0f, value);
    }

    /// <summary>Particles farther from the centre than this are left alone.</summary>
    public float EndRange
    {
        get => _endRange;
        set => _endRange = MathF.Max(0f, value);
    }

    /// <summary>Pull towards the centre in units per second squared (negative pushes away).</summary>
    public float Gravity { get; set; }

    /// <summary>Damping per second of the speed of particles in range, so attracted particles settle on the centre
    /// instead of orbiting it.</summary>
    public float Drag { get; set; }

    protected override void OnEnable()
    {
        _systems = GameObject.Host.GetOrAddSystem<ParticleSystems>();
        _systems.Register(this);
    }

    protected override void OnDisable() => _systems?.Unregister(this);
}
