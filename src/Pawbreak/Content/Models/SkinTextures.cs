using Pawbreak.Content.Catalog;
using Velkorin.Engine.Rendering;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content.Models;

/// <summary>
/// Paints the skins' pictures: the texture the character's body wears (u around the body, v from the collar
/// down) and a round swatch of the same pattern for the skin icon.
/// </summary>
public static class SkinTextures
{
    public const int BODY_SIZE = 128;
    public const int ICON_SIZE = 64;

    public static Texture Body(SkinKind skin)
    {
        var t = new Texture(BODY_SIZE, BODY_SIZE, "Skin " + skin.Name);
        for (int y = 0; y < BODY_SIZE; y++)
        {
            for (int x = 0; x < BODY_SIZE; x++)
            {
                t.SetPixel(x, y, At(skin, x, y, BODY_SIZE));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>The pattern in a disc with a dark rim, clear outside.</summary>
    public static Texture Icon(SkinKind skin)
    {
        var t = new Texture(ICON_SIZE, ICON_SIZE, "Skin icon " + skin.Name);
        float r = (ICON_SIZE * 0.5f) - 1f;
        for (int y = 0; y < ICON_SIZE; y++)
        {
            for (int x = 0; x < ICON_SIZE; x++)
            {
                float dx = x + 0.5f - (ICON_SIZE * 0.5f), dy = y + 0.5f - (ICON_SIZE * 0.5f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                Color c = d > r ? Color.Clear : d > r - 3f ? Color.FromHex(0x1A1433) : At(skin, (x * 2) + 8, (y * 2) + 12, BODY_SIZE);
                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>The colour of the pattern at a texel of a <paramref name="size"/>-square texture. The top rows are
    /// the collar, in the second colour, for every pattern but the gradient.</summary>
    public static Color At(SkinKind skin, int x, int y, int size)
    {
        Color a = skin.Primary, b = skin.Secondary;
        float u = (float)x / size, v = (float)y / size;
        if (skin.Pattern != SkinPattern.Gradient && y < size / 10)
        {
            return b;
        }

        switch (skin.Pattern)
        {
            case SkinPattern.Stripes:
            {
                // Wavy bands, thick and thin, like a big cat's.
                float w = v + (0.035f * MathF.Sin(u * MathF.PI * 8f));
                float band = (w * 7f) % 1f;
                return band < 0.28f ? b : a;
            }

            case SkinPattern.Dots:
            {
                int cell = size / 6;
                int row = y / cell;
                float cx = ((x + (row % 2 * cell / 2)) % cell) - (cell * 0.5f), cy = (y % cell) - (cell * 0.5f);
                return (cx * cx) + (cy * cy) < cell * cell * 0.09f ? b : a;
            }

            case SkinPattern.Checks:
                return ((x / (size / 8)) + (y / (size / 8))) % 2 == 0 ? a : b;

            case SkinPattern.Zigzag:
            {
                int period = size / 8;
                int tooth = Math.Abs((x % period) - (period / 2));
                return ((y + tooth) / (size / 8)) % 2 == 0 ? a : b;
            }

            case SkinPattern.Camo:
            {
                float n = Blob(u, v, 5f, 0.3f) + (0.5f * Blob(u, v, 11f, 1.7f));
                return n > 0.45f ? b : n < -0.35f ? Color.Lerp(a, Color.FromHex(0x8A7A4A), 0.6f) : a;
            }

            case SkinPattern.Gradient:
                return Color.Lerp(a, b, v);

            case SkinPattern.Stars:
            {
                int cell = size / 5;
                int cx = (x % cell) - (cell / 2), cy = (y % cell) - (cell / 2);
                int hash = ((x / cell) * 7) + ((y / cell) * 13);
                int ox = (hash % 5) - 2, oy = ((hash / 5) % 5) - 2;
                cx -= ox;
                cy -= oy;
                // A four-pointed sparkle: a cross that thins towards its tips.
                int ax = Math.Abs(cx), ay = Math.Abs(cy);
                bool star = (ax <= 1 && ay <= 6 - ax) || (ay <= 1 && ax <= 6 - ay) || (ax + ay <= 3);
                return star ? b : a;
            }

            case SkinPattern.Diagonal:
                return ((x + y) / (size / 10)) % 2 == 0 ? a : b;

            default:
                return a;
        }
    }

    /// <summary>A smooth, seamless-around wobble from −1 to 1 (sums of sines: no noise table to keep).</summary>
    private static float Blob(float u, float v, float scale, float phase)
    {
        float t = MathF.PI * 2f;
        return (MathF.Sin((u * t * MathF.Round(scale)) + phase) * MathF.Cos((v * scale * 2.3f) + (phase * 2f)) * 0.6f)
            + (MathF.Sin(((u + v) * t * 2f) + (phase * 3f)) * 0.4f);
    }
}
