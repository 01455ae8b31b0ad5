using System.Numerics;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Navigation;

/// <summary>
/// A box cut out of the walkable ground while it is active: walls, closed gates, stands. Deactivating it (a gate
/// opening) or moving it makes the ground be recomputed before the next navigation step, and agents walking
/// find new paths.
/// </summary>
public sealed class NavObstacle : Component
{
    internal int _registryIndex = -1;
    internal int _seenVersion = -1;
    private NavigationSystem? _system;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            _system?.MarkDirty();
        }
    }

    /// <summary>The box size in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            _system?.MarkDirty();
        }
    }

    internal WorldShape GetWorldBox()
    {
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        Collider.Basis(m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale);
        return WorldShape.Box(Vector3.Transform(_center, m), x, y, z, _size * 0.5f * scale);
    }

    protected override void OnEnable()
    {
        _system = GameObject.Host.GetOrAddSystem<NavigationSystem>();
        _system.Register(this);
    }

    protected override void OnDisable() => _system?.Unregister(this);
}
