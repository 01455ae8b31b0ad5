using System.Numerics;

namespace Velkorin.Engine.Physics;

/// <summary>Queries of the running engine's physics world (see <see cref="PhysicsSystem"/>).</summary>
public static class Physics
{
    public const int DEFAULT_LAYER = 0;

    /// <summary>Colliders on this layer are passed over by ray casts with the default mask.</summary>
    public const int IGNORE_RAYCAST_LAYER = 2;

    public const int ALL_LAYERS = ~0;

    /// <summary>Every layer but <see cref="IGNORE_RAYCAST_LAYER"/>.</summary>
    public const int DEFAULT_RAYCAST_LAYERS = ~(1 << IGNORE_RAYCAST_LAYER);

    public static PhysicsSystem World => EngineHost.Current.GetOrAddSystem<PhysicsSystem>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>; trigger volumes only if <see cref="PhysicsSystem.QueriesHitTriggers"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) =>
        World.Raycast(ray, maxDistance, layerMask, out hit);

    /// <summary>The nearest collider along the ray at any distance, on the default layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit) =>
        World.Raycast(ray, float.PositiveInfinity, DEFAULT_RAYCAST_LAYERS, out hit);

    public static bool Raycast(Ray ray, float maxDistance, out RaycastHit hit) =>
        World.Raycast(ray, maxDistance, DEFAULT_RAYCAST_LAYERS, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        World.Raycast(new Ray(origin, direction), maxDistance, layerMask, out hit);

    /// <summary>The first collider a sphere meets when swept along <paramref name="direction"/> (see
    /// <see cref="PhysicsSystem.SphereCast"/>).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        World.SphereCast(origin, radius, direction, maxDistance, layerMask, out hit);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ALL_LAYERS) =>
        World.OverlapSphere(center, radius, results, layerMask);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);
}
