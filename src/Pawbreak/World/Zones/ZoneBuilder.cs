using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.World.Breakables;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.Navigation;

namespace Pawbreak.World.Zones;

/// <summary>
/// Builds one zone of the world from the host's <see cref="ContentCatalog"/>: its ground and scenery and its
/// spawner areas with their spots and the templates of every breakable kind. Zones lie one after another along
/// +Z; zone 1 is centred on the world origin.
/// </summary>
public static class ZoneBuilder
{
    /// <summary>Distance between the centres of neighbouring zones.</summary>
    public const float ZONE_SPACING = 80f;

    public const int SPAWNERS_PER_ZONE = 2;

    /// <summary>Spots per spawner area: more than it keeps standing, so a refill lands somewhere new.</summary>
    public const int SPOTS_PER_SPAWNER = 60;

    /// <summary>Breakables a spawner area keeps standing.</summary>
    public const int SPAWN_COUNT = 50;

    public const float SPOT_SPACING = 4.2f;

    /// <summary>Spots per row of an area's grid.</summary>
    public const int SPOT_COLUMNS = 6;

    /// <summary>Jitter of a spot each way, as a share of the spacing: never enough for two turned breakables to meet.</summary>
    public const float SPOT_JITTER = 0.1f;

    private const int SPOT_ROWS = (SPOTS_PER_SPAWNER + SPOT_COLUMNS - 1) / SPOT_COLUMNS;

    /// <summary>Builds zone <paramref name="zone"/> (1-based) whole: ground, scenery, its walkable ground and
    /// spawner areas under one root named after the zone. With <paramref name="openNorth"/> the fence opens
    /// towards the next zone and the walk there is built (the gate comes with the zone's shop). Returns the root.</summary>
    public static GameObject Build(int zone, Transform? parent = null, bool openNorth = false)
    {
        GameObject root = BuildSpawnerAreas(zone, parent);
        ZoneScenery.Build(ContentCatalog.Current.Zone(zone), root.Transform, new Random(10 + zone), openSouth: zone > 1, openNorth);
        BuildNavigation(root.Transform, openNorth);
        return root;
    }

    /// <summary>Whether <paramref name="point"/> (world space, ground plane) lies inside any zone's fence or on the
    /// walk between two zones, give or take <paramref name="margin"/>.</summary>
    public static bool IsInsideAnyZone(Vector3 point, float margin)
    {
        int zones = ContentCatalog.Current.ZoneCount;
        float half = ZoneScenery.HALF_SIZE + margin;
        for (int zone = 1; zone <= zones; zone++)
        {
            Vector3 local = point - ZoneCenter(zone);
            if ((MathF.Abs(local.X) <= half && MathF.Abs(local.Z) <= half) || (zone < zones && ZoneScenery.IsOnWalk(local, margin)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The ground pets walk: the fenced square, and the walk to the next zone when it is open.</summary>
    private static void BuildNavigation(Transform root, bool openNorth)
    {
        var ground = new GameObject("Walkable");
        ground.Transform.SetParent(root, worldPositionStays: false);
        NavArea area = ground.AddComponent<NavArea>();
        area.Size = new Vector2((ZoneScenery.HALF_SIZE * 2f) - 1f, (ZoneScenery.HALF_SIZE * 2f) - 1f);
        if (!openNorth)
        {
            return;
        }

        var walk = new GameObject("Walkable walk");
        walk.Transform.SetParent(root, worldPositionStays: false);
        float from = ZoneScenery.HALF_SIZE - 1f, to = ZoneScenery.WalkEnd + 1f;
        walk.Transform.LocalPosition = new Vector3(0f, 0f, (from + to) * 0.5f);
        NavArea strip = walk.AddComponent<NavArea>();
        strip.Size = new Vector2((ZoneScenery.OPENING_HALF * 2f) - 0.6f, to - from);
    }

    /// <summary>Only the spawner areas of zone <paramref name="zone"/> (1-based), which start filling at once,
    /// under a root at the zone's centre (benches and tests that need no scenery). Returns the root.</summary>
    public static GameObject BuildSpawnerAreas(int zone, Transform? parent = null)
    {
        GameObject root = null!;
        // Built as one construction so each spawner wakes with its spots and templates already in place.
        EngineHost.Current.Construct(() => root = BuildSpawnerObjects(zone, parent));
        return root;
    }

    /// <summary>The centre of zone <paramref name="zone"/> (1-based) on the ground.</summary>
    public static Vector3 ZoneCenter(int zone) => new(0f, 0f, (Math.Clamp(zone, 1, ContentCatalog.Current.ZoneCount) - 1) * ZONE_SPACING);

    /// <summary>Whether <paramref name="point"/> (world space, ground plane) lies within <paramref name="margin"/> of a
    /// spawner area of any zone: scenery keeps out of them so no breakable grows through a tree.</summary>
    public static bool IsInSpawnerArea(Vector3 point, float margin)
    {
        // Half the grid plus the jitter either way.
        float halfX = ((SPOT_COLUMNS - 1) * 0.5f * SPOT_SPACING) + (SPOT_SPACING * SPOT_JITTER) + margin;
        float halfZ = ((SPOT_ROWS - 1) * 0.5f * SPOT_SPACING) + (SPOT_SPACING * SPOT_JITTER) + margin;
        int zones = ContentCatalog.Current.ZoneCount;
        for (int zone = 1; zone <= zones; zone++)
        {
            for (int s = 0; s < SPAWNERS_PER_ZONE; s++)
            {
                Vector3 centre = ZoneCenter(zone) + SpawnerOffset(s);
                if (MathF.Abs(point.X - centre.X) <= halfX && MathF.Abs(point.Z - centre.Z) <= halfZ)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>One spawner area: a grid of spots with a little jitter, so rows do not look planted, listing
    /// every breakable kind of the catalogue. Call it while constructing (see <see cref="EngineHost.Construct"/>),
    /// so the spawner wakes configured.</summary>
    public static SpawnByRarity BuildSpawner(string name, ZoneMultiplier zone, Transform parent, Vector3 localPosition, int seed, int spawnCount = SPAWN_COUNT)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        SpawnByRarity spawner = go.AddComponent<SpawnByRarity>();
        var jitter = new Random(seed);
        var spots = new List<Vector3>(SPOTS_PER_SPAWNER);
        for (int i = 0; i < SPOTS_PER_SPAWNER; i++)
        {
            float x = ((i % SPOT_COLUMNS) - ((SPOT_COLUMNS - 1) / 2f)) * SPOT_SPACING;
            float z = ((i / SPOT_COLUMNS) - ((SPOT_ROWS - 1) / 2f)) * SPOT_SPACING;
            float jx = ((float)jitter.NextDouble() - 0.5f) * SPOT_SPACING * (2f * SPOT_JITTER);
            float jz = ((float)jitter.NextDouble() - 0.5f) * SPOT_SPACING * (2f * SPOT_JITTER);
            spots.Add(new Vector3(x + jx, 0f, z + jz));
        }

        EngineHost host = EngineHost.Current;
        IReadOnlyList<BreakableKind> kinds = host.GetOrAddSystem<ContentCatalog>().Breakables;
        BreakableTemplates templates = BreakableTemplates.Of(host);
        var items = new SpawnByRarity.SpawnItem[kinds.Count];
        for (int k = 0; k < items.Length; k++)
        {
            items[k] = new SpawnByRarity.SpawnItem(templates.Breakable(kinds[k].Type), kinds[k].SpawnRarity);
        }

        spawner.Configure(zone, spots, items, spawnCount);
        return spawner;
    }

    private static GameObject BuildSpawnerObjects(int zone, Transform? parent)
    {
        var root = new GameObject($"Zone {zone}");
        if (parent != null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        root.Transform.LocalPosition = ZoneCenter(zone);
        ZoneMultiplier factor = ContentCatalog.Current.Zone(zone).Factor;
        for (int s = 0; s < SPAWNERS_PER_ZONE; s++)
        {
            BuildSpawner($"Spawner {zone}.{s + 1}", factor, root.Transform, SpawnerOffset(s), zone * 31 + s);
        }

        return root;
    }

    // Two areas either side of the zone's central walk, reaching forwards from the zone's entry.
    private static Vector3 SpawnerOffset(int index) => new(index == 0 ? -13f : 13f, 0f, 12f);
}
