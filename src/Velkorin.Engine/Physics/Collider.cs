using System.Numerics;

namespace Velkorin.Engine.Physics;

/// <summary>
/// A shape on an object that ray casts, trigger volumes and the physics step see. A collider is a
/// <em>body</em> when it belongs to a <see cref="Rigidbody"/> (on its own object or a parent) or is a
/// <see cref="CharacterController"/>; every other collider is static scenery. Trigger volumes report bodies, so a
/// moving object that must be noticed by volumes carries a (kinematic, if it is moved by its transform)
/// Rigidbody; two static colliders never report each other.
/// </summary>
public abstract class Collider : Component
{
    internal WorldShape _shape;
    internal PhysicsSystem? _system;
    internal int _slot = -1; // identity in trigger pairs; outlives registration until the pair's exits are told
    internal int _registryIndex = -1; // position among the simulated colliders, -1 while not simulated
    internal Rigidbody? _body;
    internal bool _isMover;
    internal int _groupIndex = -1; // position among the statics or the movers, as _isMover says
    internal bool _inStaticGrid;
    internal bool _moveQueued; // waiting for the physics world to bring its grid cells up to date
    private int _paramVersion;
    private int _builtParamVersion = -1;
    private int _builtTransformVersion = -1;
    private bool _isTrigger;
    private int _layer;
    private Vector3 _center;

    /// <summary>A trigger volume reports overlaps instead of blocking.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShapeSetting(ref _isTrigger, value);
    }

    /// <summary>The collision layer, 0 to 31, matched against layer masks and the layer collision table.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }

            SetShapeSetting(ref _layer, value);
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShapeSetting(ref _center, value);
    }

    /// <summary>The body this collider moves with, or null for static scenery (as of the last physics step or
    /// activation).</summary>
    public Rigidbody? AttachedRigidbody => _body;

    /// <summary>True while the physics world simulates this collider.</summary>
    public bool IsSimulated => _registryIndex >= 0;

    /// <summary>The world-aligned box around the shape as it stands now.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        RefreshShape();
        min = _shape.Min;
        max = _shape.Max;
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        return ShapeMath.ClosestPoint(_shape, point);
    }

    /// <summary>Casts a ray against this collider alone (its layer and trigger flag are not consulted).</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        RefreshShape();
        if (ShapeMath.Raycast(_shape, ray.Origin, ray.Direction, maxDistance, out float distance, out Vector3 normal))
        {
            hit = new RaycastHit { Collider = this, Distance = distance, Normal = normal, Point = ray.GetPoint(distance) };
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>Rebuilds the world shape if the transform or a setting changed since the last build.</summary>
    internal bool RefreshShape()
    {
        int transformVersion = Transform.Version;
        if (transformVersion == _builtTransformVersion && _paramVersion == _builtParamVersion)
        {
            return false;
        }

        BuildShape(Transform.LocalToWorldMatrix, out _shape);
        _builtTransformVersion = transformVersion;
        _builtParamVersion = _paramVersion;
        _system?.OnShapeRebuilt(this);
        return true;
    }

    internal abstract void BuildShape(in Matrix4x4 localToWorld, out WorldShape shape);

    /// <summary>Stores a setting the shape is built from. A change rebuilds the shape on next use (and the
    /// physics world hears of it then); setting the same value again costs nothing, not even a rebuild of the
    /// static grid.</summary>
    private protected void SetShapeSetting<T>(ref T field, T value)
        where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _paramVersion++;
            if (_inStaticGrid)
            {
                _system?.QueueStaticMove(this);
            }
        }
    }

    internal static void Basis(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        x = scale.X > 1e-12f ? x / scale.X : Vector3.UnitX;
        y = scale.Y > 1e-12f ? y / scale.Y : Vector3.UnitY;
        z = scale.Z > 1e-12f ? z / scale.Z : Vector3.UnitZ;
    }

    protected sealed override void OnEnable() => GameObject.Host.GetOrAddSystem<PhysicsSystem>().Register(this);

    protected sealed override void OnDisable() => _system?.Unregister(this);
}
