using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Particles;

/// <summary>The colliders whose volumes a system's particles are watched against. A particle enters a collider
/// when its sphere (half its size times <see cref="RadiusScale"/>) first touches it; it is reported once per
/// entry, not while it stays inside.</summary>
public sealed class ParticleTriggerModule
{
    /// <summary>One bit of a particle's inside-state per collider.</summary>
    public const int MAX_COLLIDERS = 64;

    private readonly List<Collider> _colliders = new();

    private readonly ParticleSystem _owner;

    internal ParticleTriggerModule(ParticleSystem owner)
    {
        _owner = owner;
    }

    public bool Enabled { get; set; } = true;

    public ParticleTriggerAction Enter { get; set; } = ParticleTriggerAction.Callback;

    public float RadiusScale { get; set; } = 1f;

    public int ColliderCount => _colliders.Count;

    public Collider GetCollider(int index) => _colliders[index];

    /// <summary>Adds a collider to watch (once; a null is ignored).</summary>
    public void AddCollider(Collider? collider)
    {
        if (collider == null || _colliders.Contains(collider))
        {
            return;
        }

        if (_colliders.Count == MAX_COLLIDERS)
        {
            throw new InvalidOperationException($"A particle system watches at most {MAX_COLLIDERS} trigger colliders.");
        }

        _colliders.Add(collider);
    }

    public void RemoveCollider(Collider collider)
    {
        int index = _colliders.IndexOf(collider);
        if (index >= 0)
        {
            // Keep the order: each collider's place is its bit in the particles' inside-state.
            _colliders.RemoveAt(index);
            _owner.OnTriggerColliderRemoved(index);
        }
    }

}
