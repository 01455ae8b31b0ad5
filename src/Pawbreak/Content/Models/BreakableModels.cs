/*
 * Turns a breakable's kind into the mesh it is drawn with, and gives the matching height and
 * collider size from two plain tables. For is the way in: it maps an undefined kind to the crate,
 * looks in the shared dictionary, and on a miss has Build run that kind's shape method through
 * ModelLods. The shape methods keep no state; each adds its parts to the builder it is given and
 * ends with ToMesh. Some read the builder's Detail and leave out or merge small parts for the far
 * level. Proportions are written as literals in several places, so a change to a shape may also
 * call for a change in Height and Size.
 */
using System.Numerics;
using Pawbreak.World.Breakables;
using Velkorin.Engine.Rendering;
using static Velkorin.Engine.Rendering.MeshBuilder;

namespace Pawbreak.Content.Models;

/// <summary>
/// The low-poly models of the breakables, one mesh per kind built from primitive shapes with vertex colours.
/// Each stands on its origin and faces +Z. A mesh is built once and shared by every copy, so alike breakables
/// draw together; the zone's look comes from the material's colour, which multiplies the vertex colours.
/// </summary>
public static class BreakableModels
{
    private static readonly Color Wood = Color.FromHex(0x9A6234);
    private static readonly Color DarkWood = Color.FromHex(0x6B3F1F);
    private static readonly Color Gold = Color.FromHex(0xF7C531);
    private static readonly Color DeepGold = Color.FromHex(0xD99A1E);
    private static readonly Color Steel = Color.FromHex(0x8C96A3);
    private static readonly Color DarkSteel = Color.FromHex(0x4A525C);

    // Built once per kind and shared: every template of a kind draws the same mesh.
    private static readonly Dictionary<EnemyType, Mesh> _meshes = new();

    /// <summary>Height of the model's top above its origin: where the health bar hangs.</summary>
    public static float Height(EnemyType type) => type switch
    {
        EnemyType.Chest => 1.2f,
        EnemyType.Coins => 0.9f,
        EnemyType.Crate => 1.1f,
        EnemyType.Gems => 1.2f,
        EnemyType.Present => 1.3f,
        EnemyType.Safe => 1.5f,
        EnemyType.Vault => 2.0f,
        _ => 1f,
    };

    /// <summary>Rough half-size of the model's footprint and its height: the collider the pointer hits.</summary>
    public static Vector3 Size(EnemyType type) => type switch
    {
        EnemyType.Chest => new Vector3(1.3f, 1.2f, 0.9f),
        EnemyType.Coins => new Vector3(1.3f, 0.9f, 1.3f),
        EnemyType.Crate => new Vector3(1.1f, 1.1f, 1.1f),
        EnemyType.Gems => new Vector3(1.2f, 1.2f, 1.2f),
        EnemyType.Present => new Vector3(1.0f, 1.3f, 1.0f),
        EnemyType.Safe => new Vector3(1.2f, 1.5f, 1.1f),
        EnemyType.Vault => new Vector3(1.9f, 2.0f, 1.3f),
        _ => Vector3.One,
    };

    /// <summary>The model of a kind; a kind without a model of its own is a crate.</summary>
    public static Mesh For(EnemyType type)
    {
        // An undefined value is folded into Crate before the lookup, so stray numbers share the
        // crate's one entry. Without this each of them would build and keep a crate of its own.
        if (!Enum.IsDefined(type))
        {
            type = EnemyType.Crate;
        }

        if (!_meshes.TryGetValue(type, out Mesh? mesh))
        {
            mesh = Build(type);
            // Stored only once the build has returned, so a build that throws leaves no entry
            // behind and the next call tries again.
            _meshes[type] = mesh;
        }

        return mesh;
    }

    /// <summary>
    /// The kind is chosen inside the lambda, so whichever builder ModelLods passes in gets the same
    /// shape at its own detail. Crate has no case of its own and comes out of the default arm, as
    /// would a defined kind that was added without a case here.
    /// </summary>
    private static Mesh Build(EnemyType type) => ModelLods.Build(b => type switch
    {
        EnemyType.Chest => Chest(b),
        EnemyType.Coins => CoinPile(b),
        EnemyType.Gems => GemPile(b),
        EnemyType.Present => Present(b),
        EnemyType.Safe => Safe(b),
        EnemyType.Vault => Vault(b),
        _ => Crate(b),
    });

    private static Mesh Chest(MeshBuilder b)
    {
        // A part is placed by its centre, so standing on the ground means lifting it by half its
        // height: 0.65 tall, centred at 0.325. The lid's cylinder is centred on the box's top edge
        // with radius 0.4, half the box's depth, so its lower half is hidden inside and its crown
        // reaches 1.05.
        b.AddBox(new Vector3(1.2f, 0.65f, 0.8f), Place(new Vector3(0, 0.325f, 0)), Wood);
        // The lid: a half-round roof across the width, a shade lighter than the box.
        b.AddCylinder(0.4f, 1.2f, 12, Place(new Vector3(0, 0.65f, 0), new Vector3(0, 0, 90)), Color.FromHex(0xAE7240));
        b.AddBox(new Vector3(1.24f, 0.08f, 0.84f), Place(new Vector3(0, 0.65f, 0)), DarkWood);
        // The step of 2 visits only -1 and 1, giving a mirrored pair of bands. Each is slightly
        // larger than what it wraps (0.83 deep over 0.8, radius 0.42 over 0.4), because faces at
        // the same depth would flicker against each other.
        for (int i = -1; i <= 1; i += 2)
        {
            b.AddBox(new Vector3(0.1f, 0.67f, 0.83f), Place(new Vector3(i * 0.42f, 0.33f, 0)), Gold);
            b.AddCylinder(0.42f, 0.1f, 12, Place(new Vector3(i * 0.42f, 0.65f, 0), new Vector3(0, 0, 90)), Gold);
        }

        b.AddBox(new Vector3(0.22f, 0.26f, 0.1f), Place(new Vector3(0, 0.62f, 0.42f)), DeepGold);
        // The keyhole spans z 0.46 to 0.50 while the lock plate ends at 0.47, so it starts inside
        // the plate and shows 0.03 in front of it.
        b.AddBox(new Vector3(0.06f, 0.1f, 0.04f), Place(new Vector3(0, 0.58f, 0.48f)), DarkSteel);
        return b.ToMesh("Chest");
    }

    private static Mesh CoinPile(MeshBuilder b)
    {
        b.AddCone(0.65f, 0.55f, 14, Place(new Vector3(0, 0.275f, 0)), DeepGold);
        ReadOnlySpan<Vector4> coins = stackalloc Vector4[]
        {
            // x, z, height of the stack, tilt
            new(-0.45f, 0.35f, 3, 0), new(0.5f, 0.2f, 5, 0), new(0.1f, -0.5f, 2, 0), new(-0.3f, -0.35f, 4, 0),
            new(0.35f, 0.55f, 1, 25), new(0.0f, 0.1f, 1, 60),
        };
        // Only upright stacks are merged at the far level; the tilted coins are single and are
        // drawn at every detail.
        bool far = b.Detail <= ModelLods.FAR_DETAIL;
        foreach (Vector4 c in coins)
        {
            // The column matches the stack it replaces: three coins give 3 * 0.08 - 0.01 = 0.23,
            // against a top of 0.235 for the separate coins. If the 0.08 spacing or the 0.07
            // thickness below changes, this formula has to follow, or stacks will jump in height
            // as the detail switches.
            if (far && c.W == 0)
            {
                // Far off a stack reads as one short column; its coins' edges are under a pixel apart.
                float height = (c.Z * 0.08f) - 0.01f;
                b.AddCylinder(0.2f, height, 12, Place(new Vector3(c.X, height * 0.5f, c.Y)), Gold);
                continue;
            }

            for (int k = 0; k < (int)c.Z; k++)
            {
                Vector3 at = new(c.X, 0.04f + (k * 0.08f), c.Y);
                if (c.W != 0)
                {
                    // A tilted coin rests up on the heap instead of on the ground, so the stack
                    // height is replaced. Both tilted entries hold one coin, so k is 0 here and
                    // the coin sits at 0.45.
                    at.Y = 0.45f + (k * 0.1f);
                }

                // The 17 degree turn per coin keeps the twelve-sided rims from lining up, since
                // they repeat every 30 degrees. Alternating the two golds separates the coins by
                // colour as well.
                b.AddCylinder(0.2f, 0.07f, 12, Place(at, new Vector3(c.W, k * 17, 0)), k % 2 == 0 ? Gold : DeepGold);
            }
        }

        return b.ToMesh("CoinPile");
    }

    private static Mesh Crate(MeshBuilder b)
    {
        const float S = 1.0f;
        b.AddBox(new Vector3(S * 0.96f), Place(new Vector3(0, S / 2, 0)), Wood);
        // Dark planks along the twelve edges, and a diagonal brace on each side face.
        for (int i = -1; i <= 1; i += 2)
        {
            // Each of the four (i, j) pairs adds one beam along each axis, which makes the twelve
            // edges. Beams centred at 0.45 and 0.12 thick reach 0.51, so they stand 0.03 out from
            // the core's 0.48.
            for (int j = -1; j <= 1; j += 2)
            {
                b.AddBox(new Vector3(0.12f, S, 0.12f), Place(new Vector3(i * 0.45f, S / 2, j * 0.45f)), DarkWood);
                b.AddBox(new Vector3(S, 0.12f, 0.12f), Place(new Vector3(0, (S / 2) + (i * 0.45f), j * 0.45f)), DarkWood);
                b.AddBox(new Vector3(0.12f, 0.12f, S), Place(new Vector3(i * 0.45f, (S / 2) + (j * 0.45f), 0)), DarkWood);
            }

            // The braces are thin detail and are dropped at the far level. Here i picks the front
            // or back face for the first brace and the left or right face for the second, so two
            // passes cover the four sides.
            if (b.Detail > ModelLods.FAR_DETAIL)
            {
                b.AddBox(new Vector3(0.1f, 1.2f, 0.06f), Place(new Vector3(0, S / 2, i * 0.49f), new Vector3(0, 0, 45)), DarkWood);
                b.AddBox(new Vector3(0.06f, 1.2f, 0.1f), Place(new Vector3(i * 0.49f, S / 2, 0), new Vector3(45, 0, 0)), DarkWood);
            }
        }

        return b.ToMesh("Crate");
    }

    private static Mesh GemPile(MeshBuilder b)
    {
        Color[] colors = { Color.FromHex(0x2EE6E6), Color.FromHex(0xE645C8), Color.FromHex(0x4BE35A), Color.FromHex(0x6F7BFF) };
        b.AddSphere(0.6f, 8, 4, Place(new Vector3(0, 0.05f, 0), default, new Vector3(1f, 0.35f, 1f)), Color.FromHex(0x7A6A5A));
        ReadOnlySpan<Vector4> gems = stackalloc Vector4[]
        {
            // x, z, size, turn
            new(0, 0, 0.55f, 0), new(-0.4f, 0.3f, 0.35f, 30), new(0.42f, 0.25f, 0.4f, 60), new(0.1f, -0.45f, 0.38f, 15),
            new(-0.35f, -0.3f, 0.3f, 45), new(0.45f, -0.3f, 0.28f, 10),
        };
        // A gem's centre is at 0.1 + 0.9 * size and its half-height is 1.7 * size, so its lower
        // tip ends below the ground: at -0.34 for the 0.55 gem. That makes the crystals look
        // rooted in the mound. Odd ones lean 12 degrees, and the fifth and sixth gems reuse the
        // first two colours.
        for (int i = 0; i < gems.Length; i++)
        {
            Vector4 g = gems[i];
            // A four-sided sphere is an octahedron: a cut gem. Stretched up so it stands like a crystal.
            b.AddSphere(g.Z, 4, 2, Place(new Vector3(g.X, 0.1f + (g.Z * 0.9f), g.Y), new Vector3(0, g.W, i % 2 == 0 ? 0 : 12), new Vector3(1f, 1.7f, 1f)),
                colors[i % colors.Length]);
        }

        return b.ToMesh("GemPile");
    }

    private static Mesh Present(MeshBuilder b)
    {
        Color paper = Color.FromHex(0xE0413A);
        Color ribbon = Color.FromHex(0xF5E04A);
        b.AddBox(new Vector3(0.9f, 0.9f, 0.9f), Place(new Vector3(0, 0.45f, 0)), paper);
        b.AddBox(new Vector3(1.0f, 0.12f, 1.0f), Place(new Vector3(0, 0.9f, 0)), paper);
        // The ribbon's size is fitted between box and lid: it stands 0.02 out from the box's
        // sides, disappears under the lid's overhang, and shows again 0.01 above the lid's top at
        // 0.96.
        b.AddBox(new Vector3(0.16f, 0.98f, 0.94f), Place(new Vector3(0, 0.48f, 0)), ribbon);
        b.AddBox(new Vector3(0.94f, 0.98f, 0.16f), Place(new Vector3(0, 0.48f, 0)), ribbon);
        b.AddTorus(0.16f, 0.06f, 12, 6, Place(new Vector3(-0.14f, 1.08f, 0), new Vector3(0, 0, 60)), ribbon);
        b.AddTorus(0.16f, 0.06f, 12, 6, Place(new Vector3(0.14f, 1.08f, 0), new Vector3(0, 0, -60)), ribbon);
        b.AddSphere(0.08f, 8, 5, Place(new Vector3(0, 1.0f, 0)), ribbon);
        return b.ToMesh("Present");
    }

    private static Mesh Safe(MeshBuilder b)
    {
        // The body starts at 0.10 rather than on the ground, leaving room for the feet, which are
        // 0.12 high and so run 0.02 up into it.
        b.AddBox(new Vector3(1.1f, 1.3f, 1.0f), Place(new Vector3(0, 0.75f, 0)), DarkSteel);
        b.AddBox(new Vector3(0.9f, 1.1f, 0.06f), Place(new Vector3(0, 0.75f, 0.51f)), Steel);
        // Cylinders stand upright by default; 90 degrees about X points the dial's axis along Z,
        // out of the door. The knob reaches 0.66, past the dial's 0.60, so it stays visible.
        b.AddCylinder(0.18f, 0.08f, 14, Place(new Vector3(0.1f, 0.9f, 0.56f), new Vector3(90, 0, 0)), Color.FromHex(0xC9CED6));
        b.AddCylinder(0.05f, 0.12f, 8, Place(new Vector3(0.1f, 0.9f, 0.6f), new Vector3(90, 0, 0)), DarkSteel);
        b.AddTorus(0.12f, 0.03f, 10, 5, Place(new Vector3(-0.25f, 0.65f, 0.57f), new Vector3(90, 0, 0)), Gold);
        for (int i = -1; i <= 1; i += 2)
        {
            for (int j = -1; j <= 1; j += 2)
            {
                b.AddBox(new Vector3(0.16f, 0.12f, 0.16f), Place(new Vector3(i * 0.42f, 0.06f, j * 0.38f)), Color.Black);
            }

            // This sits in the outer loop, so there are two hinges, at heights 0.40 and 1.10 on
            // the door's left edge, against four feet.
            b.AddBox(new Vector3(0.06f, 0.2f, 0.06f), Place(new Vector3(-0.46f, 0.75f + (i * 0.35f), 0.54f)), Gold);
        }

        return b.ToMesh("Safe");
    }

    private static Mesh Vault(MeshBuilder b)
    {
        b.AddBox(new Vector3(1.8f, 1.9f, 1.2f), Place(new Vector3(0, 0.95f, 0)), DarkSteel);
        b.AddBox(new Vector3(1.9f, 0.14f, 1.3f), Place(new Vector3(0, 1.9f, 0)), Steel);
        b.AddBox(new Vector3(1.9f, 0.14f, 1.3f), Place(new Vector3(0, 0.07f, 0)), Steel);
        b.AddCylinder(0.7f, 0.12f, 20, Place(new Vector3(0, 1.0f, 0.62f), new Vector3(90, 0, 0)), Steel);
        b.AddTorus(0.7f, 0.06f, 20, 6, Place(new Vector3(0, 1.0f, 0.68f), new Vector3(90, 0, 0)), Gold);
        b.AddCylinder(0.17f, 0.16f, 12, Place(new Vector3(0, 1.0f, 0.7f), new Vector3(90, 0, 0)), Gold);
        // Each bar runs through the hub, so three of them at 0, 60 and 120 degrees read as six
        // spokes. A fourth at 180 would lie exactly on the first.
        for (int i = 0; i < 3; i++)
        {
            b.AddBox(new Vector3(0.9f, 0.08f, 0.08f), Place(new Vector3(0, 1.0f, 0.76f), new Vector3(0, 0, i * 60f)), DeepGold);
        }

        for (int i = 0; i < 8; i++)
        {
            // Eight bolts, 45 degrees apart. Their ring of 0.58 fits between the spokes, which end
            // at 0.45, and the gold rim, whose inner edge is at 0.64.
            float a = i * MathF.PI / 4f;
            b.AddSphere(0.05f, 6, 4, Place(new Vector3(MathF.Cos(a) * 0.58f, 1.0f + (MathF.Sin(a) * 0.58f), 0.7f)), Color.FromHex(0xC9CED6));
        }

        return b.ToMesh("Vault");
    }
}
