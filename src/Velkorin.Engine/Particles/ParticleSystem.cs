using System.Numerics;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Particles;

/// <summary>
/// Emits and moves particles: bursts on request (<see cref="Emit"/>), a steady rate while playing, each
/// particle born on the emission <see cref="Shape"/> with a lifetime, speed, size and colour drawn from the
/// start settings, then falling under <see cref="GravityModifier"/>, slowed by <see cref="Drag"/>, pulled by force
/// fields (<see cref="ExternalForces"/>) and watched against trigger colliders (<see cref="Trigger"/>). Particles
/// live in world space in one array of structs; drawers read them through <see cref="Particles"/> and can skip
/// work while <see cref="Version"/> is unchanged. Simulated after each frame's Update while the component is
/// enabled and active.
/// </summary>
public sealed class ParticleSystem : Component
{
    [ThreadStatic]
    private static List<ParticleSystem>? _childScratch;

    internal int _registryIndex = -1;
    internal int _toldFrame = -1;
    private ParticleSystems? _systems;
    private Particle[] _particles = new Particle[16];
    private ulong[] _inside = new ulong[16];
    private int[] _entered = new int[16];
    private int _count;
    private int _enteredCount;
    private float _emitCarry;
    private float _playTime;
    private int _maxParticles = 1000;

    public ParticleSystem()
    {
        ExternalForces = new ParticleExternalForces();
        Trigger = new ParticleTriggerModule(this);
    }

    /// <summary>Particles beyond this many are not emitted.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Units per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Multiplies the world's gravity for these particles (0: they do not fall).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Speed damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles land on the level ground at <see cref="GroundHeight"/> instead of falling through it.</summary>
    public bool CollideWithGround { get; set; }

    public float GroundHeight { get; set; }

    /// <summary>Share of the downward speed kept as it bounces off the ground (0 lands dead, 1 bounces forever).</summary>
    public float Bounce { get; set; } = 0.4f;

    /// <summary>Share of the sideways speed lost at each touch of the ground.</summary>
    public float GroundFriction { get; set; } = 0.3f;

    /// <summary>A looping system emits until stopped; otherwise emission ends after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once by each <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    /// <summary>Start playing each time the component is activated.</summary>
    public bool PlayOnAwake { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone shape, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleExternalForces ExternalForces { get; }

    public ParticleTriggerModule Trigger { get; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has emitted for
    /// its duration and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Playing, or particles still alive (nothing left to show once false).</summary>
    public bool IsRunning => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next simulation, emission or write-back.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Changes whenever the particles change.</summary>
    public int Version { get; private set; }

    /// <summary>Starts emitting (and emits <see cref="BurstCount"/> at once), with the systems below this object
    /// unless told otherwise.</summary>
    public void Play(bool withChildren = true)
    {
        IsPlaying = true;
        IsEmitting = true;
        _playTime = 0f;
        _emitCarry = 0f;
        if (BurstCount > 0)
        {
            Emit(BurstCount);
        }

        if (withChildren)
        {
            ForChildren(static s => s.Play(false));
        }
    }

    /// <summary>Stops emitting; the particles alive finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (withChildren)
        {
            ForChildren(static s => s.Stop(false));
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        _enteredCount = 0;
        Version++;
        if (withChildren)
        {
            ForChildren(static s => s.Clear(false));
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (as many as
    /// <see cref="MaxParticles"/> allows).</summary>
    public void Emit(int count)
    {
        count = Math.Min(count, _maxParticles - _count);
        if (count <= 0)
        {
            return;
        }

        EnsureCapacity(_count + count);
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        float tanCone = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89.9f) * MathUtil.DEG_TO_RAD);
        for (int i = 0; i < count; i++)
        {
            Vector3 offset;
            Vector3 direction;
            switch (Shape)
            {
                case ParticleShape.Cone:
                {
                    Vector2 disc = Rand.InsideUnitCircle;
                    offset = Vector3.Transform(new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f), rotation);
                    direction = Vector3.Transform(Vector3.Normalize(new Vector3(disc.X * tanCone, disc.Y * tanCone, 1f)), rotation);
                    break;
                }

                case ParticleShape.Point:
                    offset = Vector3.Zero;
                    direction = Rand.OnUnitSphere;
                    break;
                default:
                {
                    Vector3 inside = Rand.InsideUnitSphere;
                    float length = inside.Length();
                    direction = length > 1e-5f ? inside / length : Rand.OnUnitSphere;
                    offset = inside * ShapeRadius;
                    break;
                }
            }

            float lifetime = MathF.Max(1e-4f, StartLifetime.Sample());
            _particles[_count] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * StartSpeed.Sample(),
                Size = StartSize.Sample(),
                Color = StartColor,
                RemainingLifetime = lifetime,
                StartLifetime = lifetime,
            };
            _inside[_count] = 0;
            _count++;
        }

        Version++;
    }

    /// <summary>Replaces the contents of <paramref name="particles"/> with the particles that entered a trigger
    /// collider in this frame's simulation, in a fixed order; returns how many.</summary>
    public int GetEnteredParticles(List<Particle> particles)
    {
        particles.Clear();
        for (int k = 0; k < _enteredCount; k++)
        {
            particles.Add(_particles[_entered[k]]);
        }

        return _enteredCount;
    }

    /// <summary>Writes back particles fetched by <see cref="GetEnteredParticles"/>, in the same order; those whose
    /// remaining lifetime is 0 or less disappear. The entered set is used up.</summary>
    public void SetEnteredParticles(List<Particle> particles)
    {
        int n = Math.Min(particles.Count, _enteredCount);
        bool kills = false;
        for (int k = 0; k < n; k++)
        {
            Particle p = particles[k];
            _particles[_entered[k]] = p;
            kills |= p.RemainingLifetime <= 0f;
        }

        if (kills)
        {
            // Highest index first, so each removal moves in a particle that is not waiting to be removed.
            for (int k = n - 1; k >= 0; k--)
            {
                int index = _entered[k];
                if (_particles[index].RemainingLifetime <= 0f)
                {
                    RemoveAt(index);
                }
            }
        }

        _enteredCount = 0;
        Version++;
    }

    internal bool HasEntered => _enteredCount > 0;

    internal void OnTriggerColliderRemoved(int index)
    {
        // Close the gap in every particle's inside bits so each later collider keeps its state.
        ulong below = (1UL << index) - 1;
        for (int i = 0; i < _count; i++)
        {
            ulong m = _inside[i];
            _inside[i] = (m & below) | ((m >> 1) & ~below);
        }
    }

    internal void Simulate(float dt, ReadOnlySpan<ForceFieldState> fields, Vector3 gravity)
    {
        _enteredCount = 0;
        if (IsEmitting)
        {
            _playTime += dt;
            if (EmissionRate > 0f)
            {
                _emitCarry += EmissionRate * dt;
                int due = (int)_emitCarry;
                _emitCarry -= due;
                Emit(due);
            }

            if (!Looping && _playTime >= Duration)
            {
                IsEmitting = false;
            }
        }

        if (IsPlaying && !IsEmitting && _count == 0)
        {
            IsPlaying = false;
        }

        if (_count == 0)
        {
            return;
        }

        Vector3 fall = gravity * (GravityModifier * dt);
        float damping = Drag > 0f ? 1f / (1f + (Drag * dt)) : 1f;
        float multiplier = ExternalForces.Multiplier;
        bool forces = ExternalForces.Enabled && multiplier != 0f && fields.Length > 0;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            float life = p.RemainingLifetime - dt;
            if (life <= 0f)
            {
                RemoveAt(i);
                continue;
            }

            p.RemainingLifetime = life;
            Vector3 v = p.Velocity + fall;
            Vector3 position = p.Position;
            if (forces)
            {
                for (int f = 0; f < fields.Length; f++)
                {
                    ref readonly ForceFieldState field = ref fields[f];
                    Vector3 toCenter = field.Center - position;
                    float distanceSquared = toCenter.LengthSquared();
                    if (distanceSquared < field.StartSquared || distanceSquared > field.EndSquared)
                    {
                        continue;
                    }

                    float distance = MathF.Sqrt(distanceSquared);
                    if (distance > 1e-5f)
                    {
                        v += toCenter * (field.Gravity * multiplier * dt / distance);
                    }

                    if (field.Drag > 0f)
                    {
                        v /= 1f + (field.Drag * multiplier * dt);
                    }
                }
            }

            v *= damping;
            position += v * dt;
            if (CollideWithGround)
            {
                Land(ref position, ref v, p.Size * 0.5f, dt);
            }

            p.Velocity = v;
            p.Position = position;
        }

        if (Trigger.Enabled && Trigger.Enter != ParticleTriggerAction.Ignore && Trigger.ColliderCount > 0)
        {
            FindEntered();
        }

        Version++;
    }

    /// <summary>Keeps a particle of <paramref name="radius"/> on or above the ground: a fall bounces back with
    /// <see cref="Bounce"/> of its speed, and one too slow to leave the ground again comes to rest on it.</summary>
    private void Land(ref Vector3 position, ref Vector3 v, float radius, float dt)
    {
        float floor = GroundHeight + radius;
        if (position.Y > floor)
        {
            return;
        }

        position.Y = floor;
        if (v.Y >= 0f)
        {
            return;
        }

        // A bounce lower than one frame's fall would only jitter: settle instead.
        float up = -v.Y * Math.Clamp(Bounce, 0f, 1f);
        float settle = 2f * MathF.Max(9.81f * MathF.Abs(GravityModifier), 1f) * dt;
        v.Y = up > settle ? up : 0f;
        float keep = 1f - Math.Clamp(GroundFriction, 0f, 1f);
        v.X *= keep;
        v.Z *= keep;
    }

    protected override void OnEnable()
    {
        _systems = GameObject.Host.GetOrAddSystem<ParticleSystems>();
        _systems.Register(this);
        if (PlayOnAwake)
        {
            Play(false);
        }
    }

    protected override void OnDisable() => _systems?.Unregister(this);

    private void FindEntered()
    {
        ParticleTriggerModule trigger = Trigger;
        int colliders = trigger.ColliderCount;
        ulong live = 0;
        for (int k = 0; k < colliders; k++)
        {
            Collider c = trigger.GetCollider(k);
            if (c.IsActiveAndEnabled)
            {
                c.RefreshShape();
                live |= 1UL << k;
            }
        }

        float radiusScale = trigger.RadiusScale * 0.5f;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            Vector3 position = p.Position;
            float radius = p.Size * radiusScale;
            ulong now = 0;
            for (int k = 0; k < colliders; k++)
            {
                if ((live & (1UL << k)) == 0)
                {
                    continue;
                }

                ref readonly WorldShape shape = ref trigger.GetCollider(k)._shape;
                if (position.X < shape.Min.X - radius || position.X > shape.Max.X + radius ||
                    position.Y < shape.Min.Y - radius || position.Y > shape.Max.Y + radius ||
                    position.Z < shape.Min.Z - radius || position.Z > shape.Max.Z + radius)
                {
                    continue;
                }

                if (ShapeMath.DistanceOutside(shape, position) <= radius)
                {
                    now |= 1UL << k;
                }
            }

            ulong was = _inside[i];
            _inside[i] = now;
            if ((now & ~was) != 0)
            {
                _entered[_enteredCount++] = i;
            }
        }

        if (trigger.Enter == ParticleTriggerAction.Kill && _enteredCount > 0)
        {
            for (int k = _enteredCount - 1; k >= 0; k--)
            {
                RemoveAt(_entered[k]);
            }

            _enteredCount = 0;
        }
    }

    private void RemoveAt(int index)
    {
        int last = --_count;
        _particles[index] = _particles[last];
        _inside[index] = _inside[last];
    }

    /// <summary>Makes room for <paramref name="capacity"/> particles (at most <see cref="MaxParticles"/>) ahead of
    /// need, so a system kept for reuse never grows mid-play.</summary>
    public void Reserve(int capacity) => EnsureCapacity(Math.Min(capacity, _maxParticles));

    private void EnsureCapacity(int needed)
    {
        if (needed <= _particles.Length)
        {
            return;
        }

        // The entered list can hold every particle, so the trigger pass itself never grows anything.
        int size = Math.Max(needed, _particles.Length * 2);
        Array.Resize(ref _particles, size);
        Array.Resize(ref _inside, size);
        _entered = new int[size];
        _enteredCount = 0;
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        List<ParticleSystem> children = _childScratch ??= new List<ParticleSystem>();
        int start = children.Count;
        GameObject.GetComponentsInChildren(children);
        for (int i = start; i < children.Count; i++)
        {
            if (children[i] != this)
            {
                action(children[i]);
            }
        }

        children.RemoveRange(start, children.Count - start);
    }
}
