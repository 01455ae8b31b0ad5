using Velkorin.Engine;
using Velkorin.Engine.Particles;

namespace Pawbreak.World.Orbs;

/// <summary>
/// Base of the components that collect the particles of their particle system when they touch one of its trigger
/// colliders: each collected particle vanishes and is handed to <see cref="OnCollectParticle"/>.
/// </summary>
public class ParticleCollector : Component, IParticleTriggerHandler
{
    // One buffer per collector, reused for every report.
    private readonly List<Particle> _particles = new(64);

    private protected ParticleSystem? _particleSystem;

    /// <summary>The particle system collected from; the one on the same object unless set.</summary>
    public ParticleSystem? ParticleSystem => _particleSystem;

    public void SetParticleSystem(ParticleSystem particleSystem) => _particleSystem = particleSystem;

    /// <summary>The particles of this frame that entered a trigger collider disappear, each collected in turn.</summary>
    public void OnParticleTrigger()
    {
        if (_particleSystem == null)
        {
            return;
        }

        int count = _particleSystem.GetEnteredParticles(_particles);
        for (int i = 0; i < count; i++)
        {
            Particle particle = _particles[i];
            particle.RemainingLifetime = 0f;
            _particles[i] = particle;
            OnCollectParticle();
        }

        _particleSystem.SetEnteredParticles(_particles);
    }

    /// <summary>Called once per particle collected.</summary>
    protected virtual void OnCollectParticle()
    {
    }

    protected override void Awake()
    {
        _particleSystem ??= GetComponent<ParticleSystem>();
    }

    /// <summary>Watches the collider of the object tagged "Player" (the character), so touching it collects.</summary>
    private protected void WatchCharacter()
    {
        GameObject? character = GameObject.FindWithTag("Player");
        Velkorin.Engine.Physics.Collider? collider = character?.GetComponent<Velkorin.Engine.Physics.Collider>();
        if (_particleSystem != null && collider != null)
        {
            _particleSystem.Trigger.AddCollider(collider);
        }
    }
}
