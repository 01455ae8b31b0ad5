using System.Numerics;

namespace Velkorin.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) a body. Each physics step a dynamic body gains
/// gravity and the forces added since the last step, moves by its velocity, turns by its angular velocity and is
/// pushed out of static colliders and the ground, losing the part of its velocity that went into them (so it
/// slides along walls). A kinematic body is moved only by whoever sets its transform, and still counts as a body
/// for trigger volumes.
/// </summary>
public sealed class Rigidbody : Component
{
    internal PhysicsSystem? _system;
    internal int _registryIndex = -1;
    private Vector3 _pendingAcceleration;
    private float _mass = 1f;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>The body's world position (its object's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's world rotation (its object's).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-6f, value);
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>True when the last physics step left the body resting on the ground or on an upward face.</summary>
    public bool IsGrounded { get; internal set; }

    internal bool IsDynamic => !IsKinematic;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        Vector3 v = Velocity;
        if (UseGravity)
        {
            v += gravity * dt;
        }

        v += _pendingAcceleration * dt;
        _pendingAcceleration = Vector3.Zero;
        if (Drag > 0f)
        {
            v /= 1f + (Drag * dt);
        }

        RigidbodyConstraints constraints = Constraints;
        if (constraints != RigidbodyConstraints.None)
        {
            v = Freeze(v, constraints, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        }

        Velocity = v;
        if (v != Vector3.Zero)
        {
            Transform.Position += v * dt;
        }

        Vector3 w = AngularVelocity;
        if (constraints != RigidbodyConstraints.None)
        {
            w = Freeze(w, constraints, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        }

        if (AngularDrag > 0f)
        {
            w /= 1f + (AngularDrag * dt);
        }

        AngularVelocity = w;
        float speed = w.Length();
        if (speed > 1e-9f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * Transform.Rotation;
        }
    }

    protected override void OnEnable() => GameObject.Host.GetOrAddSystem<PhysicsSystem>().Register(this);

    protected override void OnDisable() => _system?.Unregister(this);

    private static Vector3 Freeze(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) =>
        new((c & x) != 0 ? 0f : v.X, (c & y) != 0 ? 0f : v.Y, (c & z) != 0 ? 0f : v.Z);
}
