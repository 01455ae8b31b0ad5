using System.Numerics;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Bench;

/// <summary>Collects orbs as the game does (fetch, kill, write back) and sends a new burst out elsewhere when a
/// system runs dry, so the number of live particles stays level.</summary>
internal sealed class BenchOrbCollector : Component, IParticleTriggerHandler
{
    private readonly List<Particle> _particles = new(64);
    private ParticleSystem _system = null!;

    public int Collected { get; private set; }

    public int BurstSize { get; set; } = 50;

    public void OnParticleTrigger()
    {
        int count = _system.GetEnteredParticles(_particles);
        for (int i = 0; i < count; i++)
        {
            Particle p = _particles[i];
            p.RemainingLifetime = 0f;
            _particles[i] = p;
        }

        _system.SetEnteredParticles(_particles);
        Collected += count;
    }

    protected override void Awake() => _system = GetComponent<ParticleSystem>()!;

    protected override void Update()
    {
        if (_system.ParticleCount < BurstSize / 2)
        {
            Transform.Position = new Vector3(Rand.Range(-80f, 80f), 1f, Rand.Range(-80f, 80f));
            _system.Emit(BurstSize - _system.ParticleCount);
        }
    }
}
