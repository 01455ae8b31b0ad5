using System.Numerics;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory;

/// <summary>Small white pictures the slots need beyond the kit's icons, drawn once as coverage sprites so they
/// share the interface's batch.</summary>
public static class InventoryGlyphs
{
    private const int SIZE = 64;

    /// <summary>A bold tick.</summary>
    public static Sprite Check()
    {
        var a = new Vector2(-0.55f, 0.02f);
        var b = new Vector2(-0.15f, -0.42f);
        var c = new Vector2(0.6f, 0.45f);
        return Draw("Check", p => MathF.Min(Segment(p, a, b), Segment(p, b, c)) - 0.14f);
    }

    /// <summary>The badge shape of each rarity, so rarity reads without telling colours apart: a circle for
    /// common, a diamond for rare, a triangle for epic, a star for legendary. Each is two layers, the dark outline
    /// and the fill, indexed [rarity][layer] in the order common, rare, epic, legendary.</summary>
    public static Sprite[][] RarityShapes()
    {
        const float outline = 0.16f;
        Func<Vector2, float>[] shapes =
        {
            p => p.Length() - 0.62f,
            p => ((MathF.Abs(p.X) + MathF.Abs(p.Y)) * 0.7071f) - 0.58f,
            p => Triangle(p - new Vector2(0f, -0.1f), 0.72f),
        };
        var result = new Sprite[4][];
        for (int k = 0; k < shapes.Length; k++)
        {
            Func<Vector2, float> shape = shapes[k];
            result[k] = new[] { Draw("Rarity outline " + k, p => shape(p) - outline), Draw("Rarity " + k, shape) };
        }

        Sprite[] star = UiIcons.Draw(UiIcon.Star);
        result[3] = new[] { star[0], star[1] };
        return result;
    }

    /// <summary>The row of <see cref="RarityShapes"/> for a rarity.</summary>
    public static int ShapeIndex(DropRarity rarity) => rarity switch
    {
        DropRarity.Rare => 1,
        DropRarity.Epic => 2,
        DropRarity.Legendary => 3,
        _ => 0,
    };

    private static Sprite Draw(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture(SIZE, SIZE, "Glyph " + name) { Wrap = WrapMode.Clamp };
        var coverage = new byte[SIZE * SIZE];
        float pixel = 2f / SIZE;
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                var p = new Vector2(((x + 0.5f) * pixel) - 1f, 1f - ((y + 0.5f) * pixel));
                byte alpha = (byte)MathF.Round(Math.Clamp(0.5f - (distance(p) / pixel), 0f, 1f) * 255f);
                int i = (y * SIZE) + x;
                texture.Pixels[(i * 4) + 0] = 255;
                texture.Pixels[(i * 4) + 1] = 255;
                texture.Pixels[(i * 4) + 2] = 255;
                texture.Pixels[(i * 4) + 3] = alpha;
                coverage[i] = alpha;
            }
        }

        texture.Apply();
        return new Sprite(texture, texture.Name) { Coverage = coverage };
    }

    /// <summary>An upward equilateral triangle of circumradius <paramref name="r"/>.</summary>
    private static float Triangle(Vector2 p, float r)
    {
        const float k = 1.7320508f;
        float side = r * k;
        p.X = MathF.Abs(p.X) - (side * 0.5f);
        p.Y = -p.Y + (r * 0.5f);
        if (p.X + (k * p.Y) > 0f)
        {
            p = new Vector2(p.X - (k * p.Y), (-k * p.X) - p.Y) * 0.5f;
        }

        p.X -= Math.Clamp(p.X, -side, 0f);
        return -p.Length() * MathF.Sign(p.Y);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
