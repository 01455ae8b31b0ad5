using System.Numerics;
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

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
