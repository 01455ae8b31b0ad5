using System.Numerics;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// A third-person follow camera. It keeps a pivot at <see cref="ShoulderOffset"/> from its target (turned with the
/// target's heading), looks down on it at <see cref="Pitch"/> degrees from behind, and places the camera at
/// <see cref="Offset"/> from the pivot in the camera's own axes, so a negative <c>Offset.Z</c> is the distance
/// behind (the zoom changes only that). The heading follows the target at once; the pivot's position follows
/// with <see cref="Damping"/>: seconds to close 99 % of a gap, per axis of the target's heading (x sideways,
/// y up, z forwards). A damping of zero snaps. The rig moves after every LateUpdate, before drawing.
/// <para>
/// With a <see cref="CollisionMask"/>, a sphere swept from the target's head towards the camera's place stops the
/// camera in front of the first collider of those layers, so scenery never hides the target: the camera pulls in
/// at once and eases back out over <see cref="CollisionRecoverTime"/> once the way is clear.
/// </para>
/// </summary>
public sealed class FollowCameraRig : Component
{
    // ln(100): a gap closes to 1 % in the damping time.
    private const float DAMPING_RESIDUAL_LOG = 4.6051702f;

    private RenderWorld? _world;
    private Vector3 _pivot;
    private float _boom;
    private bool _placed;
    private bool _placedBoom;
    internal int _worldSlot = -1;

    /// <summary>What the camera follows (the character's root).</summary>
    public Transform? Target { get; set; }

    /// <summary>The pivot's place relative to the target, in the target's heading.</summary>
    public Vector3 ShoulderOffset { get; set; } = new(0f, 1.6f, 0f);

    /// <summary>Degrees the camera looks down.</summary>
    public float Pitch { get; set; } = 32f;

    /// <summary>The offset extension: added to the camera's place in its own axes (x right, y up, z forwards).</summary>
    public Vector3 Offset { get; set; } = new(0f, 0f, -6f);

    /// <summary>Positional damping time in seconds per axis of the target's heading.</summary>
    public Vector3 Damping { get; set; } = new(0.1f, 0.3f, 0.3f);

    /// <summary>Turn with the target's heading; false keeps the camera's yaw at <see cref="Yaw"/>.</summary>
    public bool FollowTargetHeading { get; set; } = true;

    /// <summary>The heading in degrees used when <see cref="FollowTargetHeading"/> is false.</summary>
    public float Yaw { get; set; }

    /// <summary>Layers whose colliders the camera keeps in front of; 0 lets it pass through everything.</summary>
    public int CollisionMask { get; set; }

    /// <summary>Radius of the swept probe: how much room the camera keeps from what it stops at.</summary>
    public float CollisionRadius { get; set; } = 0.3f;

    /// <summary>Seconds to ease 99 % of the way back out once nothing stands between camera and target.</summary>
    public float CollisionRecoverTime { get; set; } = 0.5f;

    /// <summary>How far the camera stands from the target's head this frame (after any pull-in).</summary>
    public float BoomLength => _boom;

    /// <summary>Jump to the target on the next placement instead of moving there with damping.</summary>
    public void Snap()
    {
        _placed = false;
        _placedBoom = false;
    }

    /// <summary>Places the camera for this frame. The engine calls it after LateUpdate; a test may call it
    /// directly.</summary>
    public void UpdateRig(float deltaTime)
    {
        Transform? target = Target;
        if (target == null || target.GameObject.IsDestroyed)
        {
            return;
        }

        float yaw = Yaw;
        if (FollowTargetHeading)
        {
            Vector3 f = target.Forward;
            if ((f.X * f.X) + (f.Z * f.Z) > 1e-8f)
            {
                yaw = MathF.Atan2(f.X, f.Z) * MathUtil.RAD_TO_DEG;
            }
        }

        Quaternion heading = MathUtil.Euler(0f, yaw, 0f);
        Vector3 desired = target.Position + Vector3.Transform(ShoulderOffset, heading);
        if (!_placed)
        {
            _pivot = desired;
            _placed = true;
        }
        else
        {
            Quaternion inverse = Quaternion.Conjugate(heading);
            Vector3 gap = Vector3.Transform(desired - _pivot, inverse);
            gap = new Vector3(
                gap.X * Follow(Damping.X, deltaTime),
                gap.Y * Follow(Damping.Y, deltaTime),
                gap.Z * Follow(Damping.Z, deltaTime));
            _pivot += Vector3.Transform(gap, heading);
        }

        Quaternion rotation = MathUtil.Euler(Pitch, yaw, 0f);
        Vector3 position = _pivot + Vector3.Transform(Offset, rotation);
        bool snap = !_placedBoom;
        _placedBoom = true;
        position = KeepInSight(target.Position + new Vector3(0f, ShoulderOffset.Y, 0f), position, deltaTime, snap);
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The camera's place after pulling in in front of anything of <see cref="CollisionMask"/> on the
    /// way from <paramref name="head"/> to <paramref name="wanted"/>.</summary>
    private Vector3 KeepInSight(Vector3 head, Vector3 wanted, float deltaTime, bool snap)
    {
        Vector3 boom = wanted - head;
        float length = boom.Length();
        if (CollisionMask == 0 || length < 1e-4f)
        {
            _boom = length;
            return wanted;
        }

        Vector3 direction = boom / length;
        float clear = length;
        PhysicsSystem? physics = GameObject.Host.GetSystem<PhysicsSystem>();
        if (physics != null && physics.SphereCast(head, CollisionRadius, direction, length, CollisionMask, out RaycastHit hit))
        {
            clear = hit.Distance;
        }

        if (snap || clear <= _boom)
        {
            _boom = clear;
        }
        else
        {
            _boom += (clear - _boom) * Follow(CollisionRecoverTime, deltaTime);
        }

        _boom = MathF.Min(_boom, length);
        return head + (direction * _boom);
    }

    protected override void OnEnable()
    {
        _placed = false;
        _placedBoom = false;
        _world = GameObject.Host.GetOrAddSystem<RenderWorld>();
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    /// <summary>The share of the gap closed this frame.</summary>
    private static float Follow(float damping, float deltaTime)
    {
        if (damping <= 0f)
        {
            return 1f;
        }

        return deltaTime <= 0f ? 0f : 1f - MathF.Exp(-DAMPING_RESIDUAL_LOG / damping * deltaTime);
    }
}
