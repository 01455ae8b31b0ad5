using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Content.Models;
using Velkorin.Engine;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Zones;

/// <summary>
/// A zone's ground and scenery around its centre, in the zone's <see cref="ZoneTheme"/>: its ground fenced in, a
/// trodden path, low-poly props inside (merged static scenery where they do not sway, kept out of the spawner
/// areas) and more outside fading into the fog.
/// </summary>
public static class ZoneScenery
{
    /// <summary>Half the side of a zone's fenced square.</summary>
    public const float HALF_SIZE = 34f;

    /// <summary>Where a zone is entered, from its centre: kept clear, the camera's place behind the character included.</summary>
    public static readonly Vector3 Entry = new(0f, 0f, -6f);

    /// <summary>Solid scenery (trunks, rocks, the fence): it stops the character and the follow camera.</summary>
    public const int SCENERY_LAYER = 8;

    /// <summary>Tree crowns: they stop only the follow camera. The layer ray casts pass over, so a click through
    /// leaves still lands on the breakable behind them.</summary>
    public const int FOLIAGE_LAYER = Physics.IGNORE_RAYCAST_LAYER;

    /// <summary>Half the width of the opening in the fence where a zone's gate stands, and of the walk between
    /// two zones.</summary>
    public const float OPENING_HALF = 3.8f;

    private const float FENCE_SPACING = 2.5f;

    /// <summary>Width of a zone's ground across the path, and how far the first and last zones' ground reaches
    /// beyond them: both well into the fog.</summary>
    private const float GROUND_WIDTH = 260f;
    private const float GROUND_REACH = 130f;

    /// <summary>How far from a zone's centre its ground is cut fine: where the character walks, the fence and a
    /// margin beyond it.</summary>
    private const float GROUND_DETAIL = HALF_SIZE + 12f;

    /// <summary>Where the stands stand, from the zone's centre: either side of the path's start behind the entry,
    /// clear of the spawner areas, facing the path.</summary>
    public static readonly Vector3 StandSpot = new(-9f, 0f, -15f);
    public static readonly Vector3 GoldenStandSpot = new(9f, 0f, -15f);

    private const float SHOP_CLEAR_RADIUS = 6f;

    /// <summary>How far from the fence the outer forest's crowns still stop the camera.</summary>
    private const float CAMERA_FOREST_REACH = 12f;

    /// <summary>Each later zone's meadow lies this much lower, so where two meadows overlap the earlier one shows
    /// and they never fight.</summary>
    private const float GROUND_STEP = 0.03f;

    /// <summary>Builds the ground and scenery of <paramref name="zone"/> under <paramref name="root"/> (placed at the
    /// zone's centre). <paramref name="openSouth"/> opens the fence towards the previous zone,
    /// <paramref name="openNorth"/> towards the next one and builds the walk there.</summary>
    public static void Build(ZoneInfo zone, Transform root, Random random, bool openSouth = false, bool openNorth = false)
    {
        ZoneTheme theme = ZoneTheme.For(zone.Number);
        BuildGround(root, zone.Number, openNorth, theme);
        BuildScenery(root, random, theme);
        var wood = new Material($"Fence {theme.Name}");
        Mesh post = FencePost(theme.Fence), rail = FenceRails(FENCE_SPACING, Color.Lerp(theme.Fence, Color.White, 0.15f));
        BuildFence(root, openSouth, openNorth, post, rail, wood);
        if (openNorth)
        {
            BuildWalk(root, post, rail, wood);
        }
    }

    /// <summary>Whether <paramref name="local"/> (from a zone's centre) is where a stand stands, give or take
    /// <paramref name="margin"/>, so scenery keeps off.</summary>
    public static bool IsNearShop(Vector3 local, float margin)
    {
        float r = SHOP_CLEAR_RADIUS + margin;
        return Vector3.DistanceSquared(local, StandSpot) < r * r || Vector3.DistanceSquared(local, GoldenStandSpot) < r * r;
    }

    /// <summary>Where the walk from a zone to the next ends, from the zone's centre: the next zone's fence.</summary>
    public static float WalkEnd => ZoneBuilder.ZONE_SPACING - HALF_SIZE;

    /// <summary>Whether <paramref name="local"/> (from a zone's centre, ground plane) lies in the opening of the
    /// fence or on the walk to the next zone, give or take <paramref name="margin"/>.</summary>
    public static bool IsOnWalk(Vector3 local, float margin) =>
        MathF.Abs(local.X) < OPENING_HALF + margin && local.Z > HALF_SIZE - margin - 2f && local.Z < WalkEnd + margin + 2f;

    private static void BuildGround(Transform root, int number, bool openNorth, ZoneTheme theme)
    {
        Texture noise = ProceduralTextures.Noise(128, theme.GroundLow, theme.GroundHigh, scale: 8, seed: 3 + number, name: $"Ground {theme.Name}");
        // Each zone's ground covers only its own band along the path, so neighbours meet rather than overlap;
        // the first reaches far back and the last far ahead, out into the fog.
        float back = number == 1 ? GROUND_REACH : ZoneBuilder.ZONE_SPACING * 0.5f;
        float ahead = number == ContentCatalog.Current.ZoneCount ? GROUND_REACH : ZoneBuilder.ZONE_SPACING * 0.5f;
        float depth = back + ahead;
        // The texture keeps its density (48 repeats across the width, as many per unit along the path) over UVs
        // that run 0..1 over the ground's band.
        var material = new Material(Color.White, noise, name: $"Ground {theme.Name}") { MainTextureScale = new Vector2(48f, 48f * depth / GROUND_WIDTH) };
        // The patches are laid out over a square of the ground's width squeezed into the band, so each zone keeps
        // the patches it has always had.
        var pattern = new MeadowPattern(new Vector2(0f, (ahead - back) * 0.5f), new Vector2(1f, GROUND_WIDTH / depth), GROUND_WIDTH, 12f, 7 + number, theme.Lush, theme.Dry);
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(root, worldPositionStays: false);
        ground.Transform.LocalPosition = new Vector3(0f, -GROUND_STEP * (number - 1), 0f);
        // Tiles, each culled on its own: a zone's ground reaches far beyond the view on both sides. They stay at
        // the ground's origin, their vertices in the zone's own frame, so shared edges come out exactly equal.
        List<GroundSpan> across = GroundTiles.Axis(GROUND_WIDTH * 0.5f, GROUND_WIDTH * 0.5f, GROUND_DETAIL);
        List<GroundSpan> along = GroundTiles.Axis(back, ahead, GROUND_DETAIL);
        for (int j = 0; j < along.Count; j++)
        {
            for (int i = 0; i < across.Count; i++)
            {
                GroundSpan x = across[i], z = along[j];
                var tile = new GameObject("Ground tile");
                tile.Transform.SetParent(ground.Transform, worldPositionStays: false);
                Mesh meadow = GroundModels.Meadow(x.Min, x.Max, x.Cells, z.Min, z.Max, z.Cells, pattern);
                MeshRenderer.Attach(tile, meadow, material, isStatic: true).CastShadows = false;
            }
        }

        // A trodden path from the spawn point forwards, so walking direction reads on screen; it is blended so its
        // edges fade into the ground.
        Texture sand = ProceduralTextures.Noise(64, theme.PathLow, theme.PathHigh, scale: 6, seed: 5, name: $"Path {theme.Name}");
        var path = new GameObject("Path");
        path.Transform.SetParent(root, worldPositionStays: false);
        // With a next zone the path runs on through the gate to where the next zone's own path begins.
        // It stops short of the next zone's own path, so the two never lie on each other.
        float start = -12f, end = openNorth ? ZoneBuilder.ZONE_SPACING + start - 2f : 28f;
        path.Transform.LocalPosition = new Vector3(0f, 0.01f, (start + end) * 0.5f);
        Mesh strip = GroundModels.Path(3.6f, end - start, (int)((end - start) / 2f), Color.White, new Color(0.86f, 0.82f, 0.76f));
        var pathMaterial = new Material(Color.White, sand, ShaderKind.Transparent, name: $"Path {theme.Name}") { MainTextureScale = new Vector2(1f, (end - start) / 4f) };
        // Drawn alone: the paths of neighbouring zones differ only in their texture.
        MeshRenderer.Attach(path, strip, pathMaterial, isStatic: false).CastShadows = false;
    }

    private static void BuildScenery(Transform root, Random random, ZoneTheme theme)
    {
        Vector3 centre = root.Position;
        var scenery = new Material($"Scenery {theme.Name}");
        // Leaves bend in the wind: drawn one by one rather than merged, so the wind reaches them.
        var foliage = new Material($"Foliage {theme.Name}") { Sway = 0.012f };

        Physics.IgnoreLayerCollision(FOLIAGE_LAYER, Physics.DEFAULT_LAYER);

        // Inside the fence: a loose ring of props, leaving the middle and the path free.
        // Counted by props placed, not by tries, so the clear areas thin nothing out.
        for (int placed = 0, tries = 0; placed < 45 && tries < 2000; tries++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float radius = 9f + (float)(random.NextDouble() * (HALF_SIZE - 12f));
            var position = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            // Keep the path and the start clear, the camera's place behind the character included.
            // The way back between the stands stays clear too.
            if ((MathF.Abs(position.X) < 3.5f && position.Z > -4f) || (MathF.Abs(position.X) < 6f && position.Z < Entry.Z)
                || Vector3.DistanceSquared(position, Entry) < 10f * 10f
                || ZoneBuilder.IsInSpawnerArea(centre + position, 1.5f) || IsNearShop(position, 2f))
            {
                continue;
            }

            ZoneProp prop = theme.Inner[placed++ % theme.Inner.Length];
            GameObject go = Place(root, prop.Mesh, prop.Sways ? foliage : scenery, position, (float)(random.NextDouble() * 360), 0.8f + ((float)random.NextDouble() * 0.5f), isStatic: !prop.Sways);
            if (prop.Solid is Vector3 size)
            {
                BoxCollider solid = go.AddComponent<BoxCollider>();
                solid.Size = size;
                solid.Center = new Vector3(0f, size.Y * 0.5f, 0f);
                solid.Layer = SCENERY_LAYER;
            }

            if (prop.Crown)
            {
                AddCrown(go, prop.Mesh.Name.Contains("ine", StringComparison.Ordinal));
            }
        }

        // Outside: props that fade into the fog, kept to the zone's own band along the path.
        for (int i = 0; i < 220; i++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float radius = HALF_SIZE + 6f + (float)(random.NextDouble() * 80f);
            var position = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            bool first = centre.Z < 1f, last = centre.Z > ZoneBuilder.ZoneCenter(ContentCatalog.Current.ZoneCount).Z - 1f;
            if ((!first && position.Z < -ZoneBuilder.ZONE_SPACING * 0.5f) || (!last && position.Z > ZoneBuilder.ZONE_SPACING * 0.5f)
                || ZoneBuilder.IsInsideAnyZone(centre + position, 3f))
            {
                continue;
            }

            ZoneProp prop = theme.Outer[i % theme.Outer.Length];
            // Far props stay merged: in the fog their sway would not be seen.
            bool near = radius < HALF_SIZE + CAMERA_FOREST_REACH && prop.Crown;
            GameObject go = Place(root, prop.Mesh, near ? foliage : scenery, position, (float)(random.NextDouble() * 360), 0.9f + ((float)random.NextDouble() * 0.8f), isStatic: !near);
            if (radius < HALF_SIZE + CAMERA_FOREST_REACH && prop.Mesh.Name is "Tree" or "Pine" or "Snowy pine" or "Palm")
            {
                AddCrown(go, prop.Mesh.Name.Contains("ine", StringComparison.Ordinal));
            }
        }

        if (theme.Tuft is not Color tint)
        {
            return;
        }

        var grass = new Material($"Grass blades {theme.Name}") { Sway = 0.25f, CastShadows = false };
        Color light = Color.Lerp(tint, Color.White, 0.12f);
        Mesh tuft = ModelLods.Build(b =>
        {
            b.AddCone(0.05f, 0.42f, 3, MeshBuilder.Place(new Vector3(0f, 0.21f, 0f), new Vector3(8f, 0f, 0f)), tint)
             .AddCone(0.05f, 0.34f, 3, MeshBuilder.Place(new Vector3(0.08f, 0.17f, 0.03f), new Vector3(0f, 0f, -14f)), light);
            // Far off two blades make the same tuft.
            if (b.Detail > ModelLods.FAR_DETAIL)
            {
                b.AddCone(0.05f, 0.3f, 3, MeshBuilder.Place(new Vector3(-0.07f, 0.15f, -0.02f), new Vector3(-6f, 0f, 12f)), tint);
            }

            return b.ToMesh("Grass tuft");
        });

        // Tufts of grass over the ground, clear of the path and the breakables' areas.
        for (int placed = 0, tries = 0; placed < 260 && tries < 3000; tries++)
        {
            var position = new Vector3(((float)random.NextDouble() * 2f - 1f) * (HALF_SIZE - 1f), 0f, ((float)random.NextDouble() * 2f - 1f) * (HALF_SIZE - 1f));
            if ((MathF.Abs(position.X) < 2.6f && position.Z > -13f) || ZoneBuilder.IsInSpawnerArea(centre + position, 0.5f))
            {
                continue;
            }

            Place(root, tuft, grass, position, (float)(random.NextDouble() * 360), 0.8f + ((float)random.NextDouble() * 0.6f), isStatic: false).GetComponent<MeshRenderer>()!.CastShadows = false;
            placed++;
        }
    }

    /// <summary>A sphere round a tree's crown that keeps the follow camera out of the leaves.</summary>
    private static void AddCrown(GameObject tree, bool pine)
    {
        SphereCollider crown = tree.AddComponent<SphereCollider>();
        crown.Radius = pine ? 1.0f : 1.35f;
        crown.Center = new Vector3(0f, pine ? 2.2f : 2.5f, 0f);
        crown.Layer = FOLIAGE_LAYER;
    }

    private static void BuildFence(Transform root, bool openSouth, bool openNorth, Mesh post, Mesh rail, Material wood)
    {
        const float spacing = FENCE_SPACING;
        float h = HALF_SIZE;
        int perSide = (int)MathF.Round(2f * h / spacing);
        for (int side = 0; side < 4; side++)
        {
            // Each side runs from one corner towards the next, rails pointing along it; side 0 is the south one
            // (towards the previous zone), side 2 the north one.
            float yaw = side * 90f;
            Quaternion turn = MathUtil.Euler(0f, yaw, 0f);
            Vector3 start = Vector3.Transform(new Vector3(-h, 0f, -h), turn);
            Vector3 along = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw + 90f, 0f));
            bool open = (side == 0 && openSouth) || (side == 2 && openNorth);
            for (int i = 0; i < perSide; i++)
            {
                // u: where along the side, the side's middle (the opening's) at 0.
                float u = (i * spacing) - h;
                Vector3 p = start + (along * (i * spacing));
                if (!open)
                {
                    Place(root, post, wood, p, 0f, 1f);
                    Place(root, rail, wood, p, yaw + 90f, 1f);
                    continue;
                }

                if (MathF.Abs(u) >= OPENING_HALF)
                {
                    Place(root, post, wood, p, 0f, 1f);
                }

                // Rails stop at the opening's edges.
                float from = u, to = u + spacing;
                if (to > -OPENING_HALF && from < OPENING_HALF)
                {
                    if (from < -OPENING_HALF)
                    {
                        Place(root, rail, wood, p, yaw + 90f, 1f).Transform.LocalScale = new Vector3(1f, 1f, (-OPENING_HALF - from) / spacing);
                    }

                    if (to > OPENING_HALF)
                    {
                        Place(root, rail, wood, start + (along * (OPENING_HALF + h)), yaw + 90f, 1f).Transform.LocalScale = new Vector3(1f, 1f, (to - OPENING_HALF) / spacing);
                    }

                    continue;
                }

                Place(root, rail, wood, p, yaw + 90f, 1f);
            }

            if (open)
            {
                Place(root, post, wood, start + (along * (h - OPENING_HALF)), 0f, 1f);
                Place(root, post, wood, start + (along * (h + OPENING_HALF)), 0f, 1f);
                Wall(root, start + (along * ((h - OPENING_HALF) * 0.5f)), yaw, h - OPENING_HALF);
                Wall(root, start + (along * (2f * h - ((h - OPENING_HALF) * 0.5f))), yaw, h - OPENING_HALF);
            }
            else
            {
                Wall(root, start + (along * h), yaw, 2f * h);
            }
        }
    }

    /// <summary>The fenced walk from the north opening to the next zone's south one.</summary>
    private static void BuildWalk(Transform root, Mesh post, Mesh rail, Material wood)
    {
        const float spacing = FENCE_SPACING;
        float length = WalkEnd - HALF_SIZE;
        int count = (int)MathF.Ceiling(length / spacing);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * OPENING_HALF;
            for (int i = 0; i < count; i++)
            {
                var p = new Vector3(x, 0f, HALF_SIZE + (i * spacing));
                Place(root, post, wood, p, 0f, 1f);
                float piece = MathF.Min(spacing, length - (i * spacing));
                Place(root, rail, wood, p, 0f, 1f).Transform.LocalScale = new Vector3(1f, 1f, piece / spacing);
            }

            var wall = new GameObject("Walk wall");
            wall.Transform.SetParent(root, worldPositionStays: false);
            wall.Transform.LocalPosition = new Vector3(x + (side * 0.2f), 1f, HALF_SIZE + (length * 0.5f));
            BoxCollider box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.4f, 2f, length + 1f);
            box.Layer = SCENERY_LAYER;
        }
    }

    /// <summary>The fence holds the character in: one static box along (a piece of) a side.</summary>
    private static void Wall(Transform root, Vector3 middle, float yaw, float length)
    {
        var wall = new GameObject("Fence wall");
        wall.Transform.SetParent(root, worldPositionStays: false);
        wall.Transform.LocalPosition = middle + new Vector3(0f, 1f, 0f);
        wall.Transform.LocalRotation = MathUtil.Euler(0f, yaw + 90f, 0f);
        BoxCollider fence = wall.AddComponent<BoxCollider>();
        fence.Size = new Vector3(0.4f, 2f, length);
        fence.Layer = SCENERY_LAYER;
    }

    private static Mesh FencePost(Color colour) => new MeshBuilder().AddBox(new Vector3(0.22f, 1.2f, 0.22f), MeshBuilder.Place(new Vector3(0f, 0.6f, 0f)), colour).ToMesh("Fence post");

    private static Mesh FenceRails(float spacing, Color colour) => new MeshBuilder()
        .AddBox(new Vector3(0.1f, 0.12f, spacing), MeshBuilder.Place(new Vector3(0f, 0.45f, spacing * 0.5f)), colour)
        .AddBox(new Vector3(0.1f, 0.12f, spacing), MeshBuilder.Place(new Vector3(0f, 0.9f, spacing * 0.5f)), colour)
        .ToMesh("Fence rails");

    private static GameObject Place(Transform root, Mesh mesh, Material material, Vector3 position, float yaw, float scale, bool isStatic = true)
    {
        var go = new GameObject(mesh.Name);
        go.Transform.SetParent(root, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(scale);
        MeshRenderer.Attach(go, mesh, material, isStatic: isStatic);
        return go;
    }
}
