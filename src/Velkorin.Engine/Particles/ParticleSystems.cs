using Velkorin.Engine.Collections;
using System.Numerics;
using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.Particles;

/// <summary>
/// Runs every active <see cref="ParticleSystem"/> after the frame's Update: emission, ageing, gravity, force
/// fields, trigger colliders. When that is done for all of them, each system whose particles entered a trigger
/// collider has <see cref="IParticleTriggerHandler.OnParticleTrigger"/> run on its object. The renderer reads
/// the systems through <see cref="Count"/> and the indexer.
/// </summary>
public sealed class ParticleSystems : EngineSystem
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<ParticleForceField> _fields = new();
    private readonly List<IParticleTriggerHandler> _handlers = new(8);
    private ForceFieldState[] _fieldStates = new ForceFieldState[8];

    /// <summary>The acceleration that <see cref="ParticleSystem.GravityModifier"/> scales.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Particle systems being simulated now.</summary>
    public int Count => _systems.Count;

    public ParticleSystem this[int index] => _systems[index];

    public int ForceFieldCount => _fields.Count;

    /// <summary>Live particles over all systems.</summary>
    public int ParticleCount
    {
        get
        {
            int total = 0;
            for (int i = 0; i < _systems.Count; i++)
            {
                total += _systems[i].ParticleCount;
            }

            return total;
        }
    }

    internal void Register(ParticleSystem system) => SwapRemove.Add(_systems, system, ref system._registryIndex);

    internal void Unregister(ParticleSystem system) =>
        SwapRemove.Remove(_systems, ref system._registryIndex, static (s, i) => s._registryIndex = i);

    internal void Register(ParticleForceField field) => SwapRemove.Add(_fields, field, ref field._registryIndex);

    internal void Unregister(ParticleForceField field) =>
        SwapRemove.Remove(_fields, ref field._registryIndex, static (f, i) => f._registryIndex = i);

    protected internal override void AfterUpdate()
    {
        float dt = Host.Clock.DeltaTicks / (float)EngineClock.TICKS_PER_SECOND;
        if (dt <= 0f)
        {
            return;
        }

        if (_fieldStates.Length < _fields.Count)
        {
            _fieldStates = new ForceFieldState[Math.Max(_fields.Count, _fieldStates.Length * 2)];
        }

        for (int i = 0; i < _fields.Count; i++)
        {
            ParticleForceField f = _fields[i];
            _fieldStates[i] = new ForceFieldState(f.Transform.Position, f.StartRange, f.EndRange, f.Gravity, f.Drag);
        }

        ReadOnlySpan<ForceFieldState> fields = new(_fieldStates, 0, _fields.Count);
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].Simulate(dt, fields, Gravity);
        }

        // Handlers may emit, stop, switch off or destroy systems: walk from the end (a removal moves the last system,
        // already seen, into the gap) and tell each system at most once a frame.
        int frame = Host.Clock.FrameCount;
        for (int i = _systems.Count - 1; i >= 0; i--)
        {
            if (i >= _systems.Count)
            {
                continue;
            }

            ParticleSystem system = _systems[i];
            if (system.HasEntered && system._toldFrame != frame)
            {
                system._toldFrame = frame;
                Tell(system);
            }
        }
    }

    private void Tell(ParticleSystem system)
    {
        int start = _handlers.Count;
        system.GameObject.GetComponents(_handlers);
        for (int i = start; i < _handlers.Count; i++)
        {
            IParticleTriggerHandler handler = _handlers[i];
            if (handler is not Component { IsActiveAndEnabled: true } component)
            {
                continue;
            }

            if (Host.RethrowExceptions)
            {
                handler.OnParticleTrigger();
                continue;
            }

            try
            {
                handler.OnParticleTrigger();
            }
            catch (Exception e)
            {
                Log.Error($"OnParticleTrigger of {component.GetType().Name} on '{component.GameObject.Name}' failed: {e}");
            }
        }

        _handlers.RemoveRange(start, _handlers.Count - start);
    }
}
