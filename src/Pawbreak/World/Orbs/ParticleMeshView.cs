using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Orbs;

/// <summary>
/// Draws the particles of a particle system as small meshes: one pooled child renderer per live particle, all
/// sharing one mesh and material so they draw in one batch. The pool grows to the largest count seen and is
/// reused after that, so a steady burst costs no allocation.
/// </summary>
public sealed class ParticleMeshView : Component
{
    private readonly List<Transform> _pool = new();
    private ParticleSystem? _system;
    private Mesh? _mesh;
    private Material? _material;
    private int _shown;
    private int _version = -1;

    public int Shown => _shown;

    public void Configure(Mesh mesh, Material material, ParticleSystem? system = null)
    {
        _mesh = mesh;
        _material = material;
        _system = system;
    }

    /// <summary>Grows the pool to <paramref name="count"/> hidden renderers ahead of need.</summary>
    public void Prepare(int count)
    {
        if (_mesh == null || _material == null)
        {
            return;
        }

        while (_pool.Count < count)
        {
            GameObject orb = NewOrb();
            if (_pool.Count >= _shown)
            {
                orb.SetActive(false);
            }

            _pool.Add(orb.Transform);
        }
    }

    protected override void Awake()
    {
        _system ??= GetComponent<ParticleSystem>();
    }

    protected override void LateUpdate()
    {
        if (_system == null || _mesh == null || _material == null)
        {
            return;
        }

        if (_system.Version == _version)
        {
            return;
        }

        _version = _system.Version;
        ReadOnlySpan<Particle> particles = _system.Particles;
        int count = particles.Length;
        while (_pool.Count < count)
        {
            _pool.Add(NewOrb().Transform);
        }

        for (int i = 0; i < count; i++)
        {
            Transform orb = _pool[i];
            if (i >= _shown)
            {
                orb.GameObject.SetActive(true);
            }

            orb.Position = particles[i].Position;
            orb.LocalScale = new Vector3(particles[i].Size);
        }

        for (int i = count; i < _shown; i++)
        {
            _pool[i].GameObject.SetActive(false);
        }

        _shown = count;
    }

    private GameObject NewOrb()
    {
        var orb = new GameObject("Orb");
        orb.Transform.SetParent(Transform, worldPositionStays: false);
        MeshRenderer.Attach(orb, _mesh!, _material!).CastShadows = false;
        return orb;
    }
}
