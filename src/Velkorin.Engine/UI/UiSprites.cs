using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.UI;

/// <summary>
/// Pictures the interface is built from without any art files: rounded panels (9-sliceable), circles and
/// rings, drawn white with smooth edges so an image's colour tints them. Transparent pixels keep a white colour
/// so filtering never darkens the edges. Plain ones (no rim) also carry their coverage, so they are drawn from
/// the glyph atlas together with the text.
/// </summary>
public static class UiSprites
{
    /// <summary>A white rounded rectangle, sliced at its corners: scales to any size as a panel or button.</summary>
    /// <param name="radius">Corner radius in pixels.</param>
    /// <param name="outline">Width of a darker rim in pixels (0: none).</param>
    /// <param name="outlineShade">Brightness of the rim (0 black .. 1 white).</param>
    public static Sprite RoundedRect(int radius, float outline = 0f, float outlineShade = 0.55f)
    {
        radius = Math.Clamp(radius, 1, 128);
        int size = (radius * 2) + 6;
        var texture = new Texture(size, size, $"RoundedRect{radius}") { Wrap = WrapMode.Clamp };
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Signed distance to the rounded box (negative inside), sampled at the pixel centre.
                // The shape stops one pixel short of the texture's edge, which stays transparent.
                float box = half - 1f - radius;
                float px = MathF.Abs(x + 0.5f - half) - box;
                float py = MathF.Abs(y + 0.5f - half) - box;
                float outside = MathF.Sqrt((MathF.Max(px, 0f) * MathF.Max(px, 0f)) + (MathF.Max(py, 0f) * MathF.Max(py, 0f)));
                float inside = MathF.Min(MathF.Max(px, py), 0f);
                float distance = outside + inside - radius;
                Write(texture, x, y, distance, outline, outlineShade);
            }
        }

        texture.Apply();
        int border = radius + 2;
        return new Sprite(texture, new UiRect(0f, 0f, size, size), new UiPadding(border), texture.Name) { Coverage = CoverageOf(texture, outline) };
    }

    /// <summary>A white disc of <paramref name="diameter"/> pixels (icons, badges, slider handles).</summary>
    public static Sprite Circle(int diameter, float outline = 0f, float outlineShade = 0.55f)
    {
        diameter = Math.Clamp(diameter, 2, 512);
        var texture = new Texture(diameter, diameter, $"Circle{diameter}") { Wrap = WrapMode.Clamp };
        float r = diameter * 0.5f;
        for (int y = 0; y < diameter; y++)
        {
            for (int x = 0; x < diameter; x++)
            {
                float dx = x + 0.5f - r;
                float dy = y + 0.5f - r;
                Write(texture, x, y, MathF.Sqrt((dx * dx) + (dy * dy)) - (r - 1f), outline, outlineShade);
            }
        }

        texture.Apply();
        return new Sprite(texture, texture.Name) { Coverage = CoverageOf(texture, outline) };
    }

    /// <summary>A white ring (a round timer's track): <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite Ring(int diameter, float thickness)
    {
        diameter = Math.Clamp(diameter, 4, 512);
        var texture = new Texture(diameter, diameter, $"Ring{diameter}") { Wrap = WrapMode.Clamp };
        float r = diameter * 0.5f;
        float mid = r - 1f - (thickness * 0.5f);
        for (int y = 0; y < diameter; y++)
        {
            for (int x = 0; x < diameter; x++)
            {
                float dx = x + 0.5f - r;
                float dy = y + 0.5f - r;
                float distance = MathF.Abs(MathF.Sqrt((dx * dx) + (dy * dy)) - mid) - (thickness * 0.5f);
                Write(texture, x, y, distance, 0f, 1f);
            }
        }

        texture.Apply();
        return new Sprite(texture, texture.Name) { Coverage = CoverageOf(texture, 0f) };
    }

    /// <summary>The alpha of a plain white sprite, so it can live on the glyph atlas; none for a sprite with a
    /// shaded rim, which needs its colours.</summary>
    private static byte[]? CoverageOf(Texture texture, float outline)
    {
        if (outline > 0f)
        {
            return null;
        }

        byte[] pixels = texture.Pixels;
        var coverage = new byte[texture.Width * texture.Height];
        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = pixels[(i * 4) + 3];
        }

        return coverage;
    }

    private static void Write(Texture texture, int x, int y, float distance, float outline, float outlineShade)
    {
        float coverage = Math.Clamp(0.5f - distance, 0f, 1f);
        float shade = 1f;
        if (outline > 0f)
        {
            // Inside the rim the colour blends from the shade to white over one pixel.
            float rim = Math.Clamp(-distance - outline + 0.5f, 0f, 1f);
            shade = outlineShade + ((1f - outlineShade) * rim);
        }

        int i = ((y * texture.Width) + x) * 4;
        byte v = (byte)MathF.Round(shade * 255f);
        texture.Pixels[i] = v;
        texture.Pixels[i + 1] = v;
        texture.Pixels[i + 2] = v;
        texture.Pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
    }
}
