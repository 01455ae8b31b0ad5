using System.Numerics;

namespace Velkorin.Engine.Physics;

/// <summary>
/// An upright capsule that moves only when told to (<see cref="Move"/>): it is stopped by static colliders
/// (walls, closed gates), slides along them, and never sinks below the ground plane. It is a body for trigger
/// volumes but is not pushed by the physics step and has no gravity of its own (<see cref="SimpleMove"/> adds
/// some).
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _fallSpeed;

    public float Radius
    {
        get => _radius;
        set => SetShapeSetting(ref _radius, MathF.Max(0.01f, value));
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set => SetShapeSetting(ref _height, MathF.Max(0f, value));
    }

    /// <summary>True when the last move ended standing on the ground or an upward face.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The displacement of the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world units), stopping at and sliding along static
    /// colliders. Returns which sides touched something.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Vector3 before = Transform.Position;
        CollisionFlags flags = _system != null && IsSimulated
            ? _system.MoveController(this, motion)
            : Translate(motion);
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - before) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Moves horizontally at <paramref name="speed"/> units per second for this frame and falls under the
    /// world's gravity while not grounded.</summary>
    public CollisionFlags SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        Vector3 gravity = _system?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        _fallSpeed = IsGrounded ? 0f : _fallSpeed + (gravity.Y * dt);
        return Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
    }

    internal override void BuildShape(in Matrix4x4 localToWorld, out WorldShape shape)
    {
        Vector3 center = Vector3.Transform(Center, localToWorld);
        float half = MathF.Max(0f, (_height * 0.5f) - _radius);
        shape = WorldShape.Capsule(center - new Vector3(0f, half, 0f), center + new Vector3(0f, half, 0f), _radius);
    }

    private CollisionFlags Translate(Vector3 motion)
    {
        Transform.Position += motion;
        return CollisionFlags.None;
    }
}
