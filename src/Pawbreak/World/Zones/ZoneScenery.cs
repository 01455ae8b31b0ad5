using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Content.Models;
using Velkorin.Engine;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Zones;

/// <summary>
/// A zone's ground and scenery around its centre: a grass meadow fenced in, a trodden path, low-poly trees, rocks
/// and bushes inside (merged static scenery, kept out of the spawner areas) and a forest outside fading into the
/// fog. Every zone wears the meadow until it gets a look of its own.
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

    /// <summary>How far from the fence the outer forest's crowns still stop the camera.</summary>
    private const float CAMERA_FOREST_REACH = 12f;

    /// <summary>Builds the ground and scenery of <paramref name="zone"/> under <paramref name="root"/> (placed at the
    /// zone's centre).</summary>
    public static void Build(ZoneInfo zone, Transform root, Random random)
    {
        BuildGround(root);
        BuildScenery(root, random);
        BuildFence(root);
    }

    private static void BuildGround(Transform root)
    {
        Texture grass = ProceduralTextures.Noise(128, Color.FromHex(0x59A23F), Color.FromHex(0x73B94F), scale: 8, seed: 3, name: "Grass");
        var material = new Material(Color.White, grass, name: "Grass") { MainTextureScale = new Vector2(48f, 48f) };
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(root, worldPositionStays: false);
        Mesh meadow = GroundModels.Meadow(260f, (HALF_SIZE * 2f) + 24f, 2.5f, 12f, seed: 7, lush: new Color(0.74f, 0.86f, 0.76f), dry: new Color(1f, 0.96f, 0.76f));
        MeshRenderer.Attach(ground, meadow, material, isStatic: true).CastShadows = false;

        // A trodden path from the spawn point forwards, so walking direction reads on screen; it is blended so its
        // edges fade into the grass.
        Texture sand = ProceduralTextures.Noise(64, Color.FromHex(0xB38C5A), Color.FromHex(0xC6A06C), scale: 6, seed: 5, name: "Path");
        var path = new GameObject("Path");
        path.Transform.SetParent(root, worldPositionStays: false);
        path.Transform.LocalPosition = new Vector3(0f, 0.01f, 8f);
        Mesh strip = GroundModels.Path(3.6f, 40f, 20, Color.White, new Color(0.86f, 0.82f, 0.76f));
        var pathMaterial = new Material(Color.White, sand, ShaderKind.Transparent, name: "Path") { MainTextureScale = new Vector2(1f, 10f) };
        MeshRenderer.Attach(path, strip, pathMaterial, isStatic: true).CastShadows = false;
    }

    private static void BuildScenery(Transform root, Random random)
    {
        Vector3 centre = root.Position;
        Mesh tree = TreeMesh();
        Mesh pine = PineMesh();
        Mesh rock = new MeshBuilder()
            .AddSphere(0.8f, 7, 5, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 20f, 0f), new Vector3(1.3f, 0.7f, 1f)), Color.FromHex(0x8C8C96))
            .ToMesh("Rock");
        Mesh bush = new MeshBuilder()
            .AddSphere(0.6f, 8, 6, MeshBuilder.Place(new Vector3(0f, 0.35f, 0f)), Color.FromHex(0x3F8F3A))
            .AddSphere(0.45f, 8, 6, MeshBuilder.Place(new Vector3(0.5f, 0.3f, 0.1f)), Color.FromHex(0x4DA145))
            .ToMesh("Bush");
        var scenery = new Material("Scenery");
        // Leaves bend in the wind: drawn one by one rather than merged, so the wind reaches them.
        var foliage = new Material("Foliage") { Sway = 0.012f };
        var grass = new Material("Grass blades") { Sway = 0.25f, CastShadows = false };
        Mesh tuft = new MeshBuilder()
            .AddCone(0.05f, 0.42f, 3, MeshBuilder.Place(new Vector3(0f, 0.21f, 0f), new Vector3(8f, 0f, 0f)), Color.FromHex(0x4E9A38))
            .AddCone(0.05f, 0.34f, 3, MeshBuilder.Place(new Vector3(0.08f, 0.17f, 0.03f), new Vector3(0f, 0f, -14f)), Color.FromHex(0x62AD45))
            .AddCone(0.05f, 0.3f, 3, MeshBuilder.Place(new Vector3(-0.07f, 0.15f, -0.02f), new Vector3(-6f, 0f, 12f)), Color.FromHex(0x58A340))
            .ToMesh("Grass tuft");

        Physics.IgnoreLayerCollision(FOLIAGE_LAYER, Physics.DEFAULT_LAYER);

        // Inside the fence: a loose ring of props, leaving the middle and the path free.
        // Counted by props placed, not by tries, so the clear areas thin nothing out.
        for (int placed = 0, tries = 0; placed < 45 && tries < 2000; tries++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float radius = 9f + (float)(random.NextDouble() * (HALF_SIZE - 12f));
            var position = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            // Keep the path and the start clear, the camera's place behind the character included.
            if ((MathF.Abs(position.X) < 3.5f && position.Z > -4f) || Vector3.DistanceSquared(position, Entry) < 10f * 10f
                || ZoneBuilder.IsInSpawnerArea(centre + position, 1.5f))
            {
                continue;
            }

            Mesh mesh = (placed++ % 5) switch
            {
                0 or 1 => tree,
                2 => pine,
                3 => rock,
                _ => bush,
            };
            GameObject prop = Place(root, mesh, mesh == rock ? scenery : foliage, position, (float)(random.NextDouble() * 360), 0.8f + ((float)random.NextDouble() * 0.5f), isStatic: mesh == rock);
            // Trunks and rocks stop the character; bushes are soft enough to walk through.
            if (mesh != bush)
            {
                BoxCollider solid = prop.AddComponent<BoxCollider>();
                solid.Size = mesh == rock ? new Vector3(1.9f, 1.1f, 1.5f) : new Vector3(0.5f, 3f, 0.5f);
                solid.Center = new Vector3(0f, solid.Size.Y * 0.5f, 0f);
                solid.Layer = SCENERY_LAYER;
            }

            if (mesh != rock && mesh != bush)
            {
                AddCrown(prop, mesh == pine);
            }
        }

        // Outside: a forest that fades into the fog.
        for (int i = 0; i < 220; i++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float radius = HALF_SIZE + 6f + (float)(random.NextDouble() * 80f);
            var position = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            // Far trees stay merged: in the fog their sway would not be seen.
            bool near = radius < HALF_SIZE + CAMERA_FOREST_REACH;
            GameObject prop = Place(root, i % 3 == 0 ? pine : tree, near ? foliage : scenery, position, (float)(random.NextDouble() * 360), 0.9f + ((float)random.NextDouble() * 0.8f), isStatic: !near);
            if (near)
            {
                AddCrown(prop, i % 3 == 0);
            }
        }

        // Tufts of grass over the meadow, clear of the path and the breakables' areas.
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

    private static void BuildFence(Transform root)
    {
        const float spacing = 2.5f;
        Mesh post = new MeshBuilder().AddBox(new Vector3(0.22f, 1.2f, 0.22f), MeshBuilder.Place(new Vector3(0f, 0.6f, 0f)), Color.FromHex(0x8B5A2B)).ToMesh("Fence post");
        Mesh rail = new MeshBuilder()
            .AddBox(new Vector3(0.1f, 0.12f, spacing), MeshBuilder.Place(new Vector3(0f, 0.45f, spacing * 0.5f)), Color.FromHex(0xA0703C))
            .AddBox(new Vector3(0.1f, 0.12f, spacing), MeshBuilder.Place(new Vector3(0f, 0.9f, spacing * 0.5f)), Color.FromHex(0xA0703C))
            .ToMesh("Fence rails");
        var wood = new Material("Fence");
        float h = HALF_SIZE;
        int perSide = (int)MathF.Round(2f * h / spacing);
        for (int side = 0; side < 4; side++)
        {
            // Each side runs from one corner towards the next, rails pointing along it.
            float yaw = side * 90f;
            Quaternion turn = MathUtil.Euler(0f, yaw, 0f);
            Vector3 start = Vector3.Transform(new Vector3(-h, 0f, -h), turn);
            Vector3 along = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw + 90f, 0f));
            for (int i = 0; i < perSide; i++)
            {
                Vector3 p = start + (along * (i * spacing));
                Place(root, post, wood, p, 0f, 1f);
                Place(root, rail, wood, p, yaw + 90f, 1f);
            }

            // The fence holds the character in: one static box along the side.
            var wall = new GameObject("Fence wall");
            wall.Transform.SetParent(root, worldPositionStays: false);
            wall.Transform.LocalPosition = start + (along * h) + new Vector3(0f, 1f, 0f);
            wall.Transform.LocalRotation = MathUtil.Euler(0f, yaw + 90f, 0f);
            BoxCollider fence = wall.AddComponent<BoxCollider>();
            fence.Size = new Vector3(0.4f, 2f, 2f * h);
            fence.Layer = SCENERY_LAYER;
        }
    }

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

    private static Mesh TreeMesh() => new MeshBuilder()
        .AddCylinder(0.22f, 1.6f, 7, MeshBuilder.Place(new Vector3(0f, 0.8f, 0f)), Color.FromHex(0x7A5230))
        .AddSphere(1.2f, 9, 7, MeshBuilder.Place(new Vector3(0f, 2.3f, 0f)), Color.FromHex(0x4E9E3E))
        .AddSphere(0.8f, 8, 6, MeshBuilder.Place(new Vector3(0.55f, 2.9f, 0.2f)), Color.FromHex(0x5DB04A))
        .ToMesh("Tree");

    private static Mesh PineMesh() => new MeshBuilder()
        .AddCylinder(0.18f, 1.0f, 6, MeshBuilder.Place(new Vector3(0f, 0.5f, 0f)), Color.FromHex(0x6B4A2B))
        .AddCone(1.1f, 1.6f, 8, MeshBuilder.Place(new Vector3(0f, 1.6f, 0f)), Color.FromHex(0x2F7D4A))
        .AddCone(0.85f, 1.4f, 8, MeshBuilder.Place(new Vector3(0f, 2.4f, 0f)), Color.FromHex(0x368A52))
        .AddCone(0.6f, 1.1f, 8, MeshBuilder.Place(new Vector3(0f, 3.1f, 0f)), Color.FromHex(0x3F9A5C))
        .ToMesh("Pine");
}
