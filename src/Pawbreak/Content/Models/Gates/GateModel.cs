/*
 * Assembles a closed gate as a small tree of objects: the frame on the root, with two door leaves,
 * a padlock and an empty label anchor as children. Build takes each mesh from a static cache or
 * makes it through ModelLods.Build, which runs the matching recipe three times at falling detail,
 * so a recipe must give the same shape on each run. GateDoors, added last, finds the children by
 * the name constants and moves them.
 */
using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using static Velkorin.Engine.Rendering.MeshBuilder;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content.Models.Gates;

/// <summary>
/// The gate at a zone's end: two stone pillars under a beam, two wooden doors tinted by the zone beyond, and a
/// golden padlock across their seam. It stands on its origin, <see cref="WIDTH"/> across the opening along X;
/// the doors swing open towards +Z. <see cref="GateDoors"/> on the root opens it.
/// </summary>
public static class GateModel
{
    /// <summary>
    /// Build names the children with these constants and GateDoors.Bind searches by the same ones,
    /// so a child named otherwise would simply not move.
    /// </summary>
    public const string DOOR_LEFT = "Door L";
    public const string DOOR_RIGHT = "Door R";
    public const string LOCK = "Lock";
    public const string LABEL_ANCHOR = "Label anchor";

    /// <summary>The opening's width and height.</summary>
    public const float WIDTH = 5.2f;
    public const float HEIGHT = 4.2f;

    private static readonly uint[] Tints = { 0x8FCB6A, 0xE6B566, 0xA9D2F0, 0x4FB56C, 0xD9553A, 0xFF9CC8, 0x6CC7D9, 0xA98CFF };

    /// <summary>
    /// One door mesh per tint, filled when a zone is first asked for; gates of the same zone share
    /// it, so changing a mesh changes them all.
    /// </summary>
    private static readonly Mesh?[] Doors = new Mesh?[Tints.Length];
    private static Mesh? _frame;
    private static Mesh? _lock;
    private static Material? _material;

    /// <summary>Builds the gate leading into <paramref name="zone"/> (0..7, its doors in that zone's colour).</summary>
    public static GameObject Build(Transform? parent, int zone)
    {
        // Wraps any zone into 0..7, negatives too: 9 gives 1, and -1 gives (-1 + 8) % 8 = 7.
        int z = ((zone % Tints.Length) + Tints.Length) % Tints.Length;
        Material material = _material ??= new Material("Gate");
        var gate = new GameObject("Gate");
        gate.Transform.SetParent(parent, false);
        MeshRenderer.Attach(gate, _frame ??= ModelLods.Build(BuildFrame), material);

        Mesh door = Doors[z] ??= ModelLods.Build(b => BuildDoor(Color.FromHex(Tints[z]), b));
        float half = WIDTH * 0.5f;
        var left = new GameObject(DOOR_LEFT);
        left.Transform.SetParent(gate.Transform, false);
        left.Transform.LocalPosition = new Vector3(-half, 0f, 0f);
        MeshRenderer.Attach(left, door, material);
        var right = new GameObject(DOOR_RIGHT);
        right.Transform.SetParent(gate.Transform, false);
        right.Transform.LocalPosition = new Vector3(half, 0f, 0f);
        // The half turn makes the leaf run from its hinge at +2.6 back to the seam at 0.
        // GateDoors.Pose adds its swing to this same angle, so the two must agree.
        right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        MeshRenderer.Attach(right, door, material);

        var padlock = new GameObject(LOCK);
        padlock.Transform.SetParent(gate.Transform, false);
        padlock.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        padlock.Transform.LocalScale = new Vector3(1.6f);
        MeshRenderer.Attach(padlock, _lock ??= ModelLods.Build(BuildLock), material);

        var anchor = new GameObject(LABEL_ANCHOR);
        anchor.Transform.SetParent(gate.Transform, false);
        anchor.Transform.LocalPosition = new Vector3(0f, HEIGHT + 1.9f, 0f);

        // Bind takes the padlock's position and scale as its rest pose and stops searching once it
        // has the left leaf, so the children must be complete before it runs.
        gate.AddComponent<GateDoors>();
        return gate;
    }

    private static Mesh BuildFrame(MeshBuilder b)
    {
        Color stone = Color.FromHex(0xB8B2A6), dark = Color.FromHex(0x8C857A), cap = Color.FromHex(0xD9D2C3), gold = Color.FromHex(0xF2C94C);
        float half = WIDTH * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Half the pillar's 1.2 width beyond the opening, so its inner face stands exactly at
            // the edge: 3.2 - 0.6 = 2.6.
            float x = side * (half + 0.6f);
            b.AddBox(new Vector3(1.5f, 0.5f, 1.5f), Place(new Vector3(x, 0.25f, 0f)), dark);
            b.AddBox(new Vector3(1.2f, HEIGHT + 0.4f, 1.2f), Place(new Vector3(x, (HEIGHT + 0.4f) * 0.5f, 0f)), stone);
            b.AddBox(new Vector3(1.45f, 0.35f, 1.45f), Place(new Vector3(x, HEIGHT + 0.55f, 0f)), cap);
            b.AddSphere(0.42f, 14, 9, Place(new Vector3(x, HEIGHT + 1.75f, 0f)), gold);
            b.AddCylinder(0.3f, 0.3f, 12, Place(new Vector3(x, HEIGHT + 1.3f, 0f)), cap);
        }

        b.AddBox(new Vector3(WIDTH + 2.6f, 0.7f, 1.3f), Place(new Vector3(0f, HEIGHT + 0.75f, 0f)), dark);
        b.AddBox(new Vector3(WIDTH + 1.4f, 0.25f, 1.1f), Place(new Vector3(0f, HEIGHT + 1.2f, 0f)), cap);
        // A disc on each face of the beam; centred at 0.62, it stands 0.07 proud of the beam's
        // face at 0.65.
        b.AddCylinder(0.55f, 0.2f, 16, Place(new Vector3(0f, HEIGHT + 0.75f, 0.62f), new Vector3(90f, 0f, 0f)), gold);
        b.AddCylinder(0.55f, 0.2f, 16, Place(new Vector3(0f, HEIGHT + 0.75f, -0.62f), new Vector3(90f, 0f, 0f)), gold);
        return b.ToMesh("Gate frame");
    }

    /// <summary>One door leaf reaching along +X from its hinge, alike on both faces so the other leaf is the
    /// same mesh turned round.</summary>
    private static Mesh BuildDoor(Color tint, MeshBuilder b)
    {
        float w = WIDTH * 0.5f;
        Color dark = new(tint.R * 0.6f, tint.G * 0.6f, tint.B * 0.6f);
        Color iron = Color.FromHex(0x4A4F5A);
        for (int i = 0; i < 4; i++)
        {
            // Centres of four equal slots, 0.325, 0.975, 1.625 and 2.275; each plank is 0.04
            // narrower than its slot, which leaves the gaps.
            float x = (w / 4f) * (i + 0.5f);
            Color plank = i % 2 == 0 ? tint : new Color(tint.R * 0.88f, tint.G * 0.88f, tint.B * 0.88f);
            b.AddBox(new Vector3((w / 4f) - 0.04f, HEIGHT - 0.1f, 0.28f), Place(new Vector3(x, HEIGHT * 0.5f, 0f)), plank);
        }

        b.AddBox(new Vector3(w - 0.1f, 0.28f, 0.36f), Place(new Vector3(w * 0.5f, 0.8f, 0f)), iron);
        b.AddBox(new Vector3(w - 0.1f, 0.28f, 0.36f), Place(new Vector3(w * 0.5f, HEIGHT - 0.8f, 0f)), iron);
        // The depth of 0.34 lies between the planks' 0.28 and the bands' 0.36, so no faces
        // coincide. Tilted by 32 degrees, its corners end near y 0.94 and 3.26, level with the
        // bands' inner edges.
        b.AddBox(new Vector3(0.22f, HEIGHT - 1.6f, 0.34f), Place(new Vector3(w * 0.5f, HEIGHT * 0.5f, 0f), new Vector3(0f, 0f, 32f)), dark);
        for (int k = 0; k < 2; k++)
        {
            float y = k == 0 ? 0.8f : HEIGHT - 0.8f;
            for (int i = 0; i < 3; i++)
            {
                float x = 0.35f + (i * (w - 0.7f) / 2f);
                b.AddSphere(0.08f, 6, 4, Place(new Vector3(x, y, 0.19f)), Color.FromHex(0xC9CDD6));
                b.AddSphere(0.08f, 6, 4, Place(new Vector3(x, y, -0.19f)), Color.FromHex(0xC9CDD6));
            }
        }

        return b.ToMesh("Gate door");
    }

    /// <summary>
    /// Modelled around the body's centre, which is therefore the point GateDoors shakes and shrinks
    /// it about.
    /// </summary>
    private static Mesh BuildLock(MeshBuilder b)
    {
        Color gold = Color.FromHex(0xF7C531), deep = Color.FromHex(0xC98E1A), key = Color.FromHex(0x3A2A10);
        b.AddBox(new Vector3(0.9f, 0.75f, 0.5f), Place(Vector3.Zero), gold);
        b.AddTorus(0.3f, 0.08f, 14, 6, Place(new Vector3(0f, 0.42f, 0f), new Vector3(90f, 0f, 0f)), deep);
        // Longer than the body's 0.5 depth, as is the slot below, so the keyhole shows on both
        // faces.
        b.AddCylinder(0.09f, 0.52f, 8, Place(new Vector3(0f, -0.05f, 0f), new Vector3(90f, 0f, 0f)), key);
        b.AddBox(new Vector3(0.06f, 0.22f, 0.54f), Place(new Vector3(0f, -0.2f, 0f)), key);
        return b.ToMesh("Gate lock");
    }
}
