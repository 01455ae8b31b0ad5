namespace Velkorin.Engine.Rendering;

/// <summary>
/// Textures drawn in code: patterns for ground and props, and simple faces for pets and the character.
/// All of them are deterministic (noise takes a seed), so a run looks the same every time.
/// </summary>
public static class ProceduralTextures
{
    public static Texture Checker(int size, int cells, Color a, Color b, string name = "Checker")
    {
        var t = new Texture(size, size, name);
        cells = Math.Max(1, cells);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool odd = (((x * cells) / size) + ((y * cells) / size)) % 2 == 1;
                t.SetPixel(x, y, odd ? b : a);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Smooth value noise between two colours: <paramref name="scale"/> is the number of noise cells across,
    /// <paramref name="octaves"/> adds finer detail. It tiles seamlessly.</summary>
    public static Texture Noise(int size, Color a, Color b, int scale = 8, int octaves = 3, int seed = 1, string name = "Noise")
    {
        var t = new Texture(size, size, name);
        scale = Math.Max(1, scale);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float value = 0f, amplitude = 1f, total = 0f;
                int cells = scale;
                for (int o = 0; o < Math.Max(1, octaves); o++)
                {
                    value += amplitude * ValueNoise.Sample(x * cells / (float)size, y * cells / (float)size, seed + (o * 131), cells);
                    total += amplitude;
                    amplitude *= 0.5f;
                    cells *= 2;
                }

                t.SetPixel(x, y, Color.Lerp(a, b, value / total));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> (row 0) to <paramref name="bottom"/>.</summary>
    public static Texture Gradient(int width, int height, Color top, Color bottom, string name = "Gradient")
    {
        var t = new Texture(width, height, name);
        for (int y = 0; y < height; y++)
        {
            Color c = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (int x = 0; x < width; x++)
            {
                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>
    /// A skin colour with two eyes and a smile in the middle of the picture. On a sphere made by
    /// <see cref="MeshBuilder.AddSphere"/> the middle of the texture faces +Z, so the face looks forward;
    /// <paramref name="eyeSpacing"/> is the horizontal distance of each eye from the middle, as a fraction of the width.
    /// </summary>
    public static Texture Face(int size, Color skin, Color features, float eyeSpacing = 0.07f, Color? cheeks = null, string name = "Face")
    {
        var t = new Texture(size, size, name);
        t.Fill(skin);
        float cx = size * 0.5f, eyeY = size * 0.42f;
        float eyeR = size * 0.035f;
        float dx = size * eyeSpacing;
        FillEllipse(t, cx - dx, eyeY, eyeR, eyeR * 1.5f, features);
        FillEllipse(t, cx + dx, eyeY, eyeR, eyeR * 1.5f, features);
        // A small highlight keeps the eyes from reading as holes.
        FillEllipse(t, cx - dx + (eyeR * 0.35f), eyeY - (eyeR * 0.6f), eyeR * 0.35f, eyeR * 0.35f, Color.White);
        FillEllipse(t, cx + dx + (eyeR * 0.35f), eyeY - (eyeR * 0.6f), eyeR * 0.35f, eyeR * 0.35f, Color.White);
        if (cheeks is Color c)
        {
            FillEllipse(t, cx - (dx * 1.6f), eyeY + (size * 0.07f), eyeR * 1.2f, eyeR * 0.8f, c.WithAlpha(0.6f));
            FillEllipse(t, cx + (dx * 1.6f), eyeY + (size * 0.07f), eyeR * 1.2f, eyeR * 0.8f, c.WithAlpha(0.6f));
        }

        DrawArc(t, cx, eyeY + (size * 0.04f), dx * 0.8f, size * 0.012f, features);
        t.Apply();
        return t;
    }

    public static void FillRect(Texture t, int x, int y, int width, int height, Color color)
    {
        for (int py = Math.Max(0, y); py < Math.Min(t.Height, y + height); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(t.Width, x + width); px++)
            {
                t.BlendPixel(px, py, color);
            }
        }
    }

    /// <summary>An ellipse with a one-pixel soft edge.</summary>
    public static void FillEllipse(Texture t, float cx, float cy, float rx, float ry, Color color)
    {
        int x0 = Math.Max(0, (int)(cx - rx - 1)), x1 = Math.Min(t.Width - 1, (int)(cx + rx + 1));
        int y0 = Math.Max(0, (int)(cy - ry - 1)), y1 = Math.Min(t.Height - 1, (int)(cy + ry + 1));
        float r = MathF.Min(rx, ry);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float nx = (x + 0.5f - cx) / rx, ny = (y + 0.5f - cy) / ry;
                float d = (MathF.Sqrt((nx * nx) + (ny * ny)) - 1f) * r;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    t.BlendPixel(x, y, color.WithAlpha(color.A * coverage));
                }
            }
        }
    }

    public static void FillCircle(Texture t, float cx, float cy, float radius, Color color) => FillEllipse(t, cx, cy, radius, radius, color);

    /// <summary>The lower half of a circle outline (a smile).</summary>
    private static void DrawArc(Texture t, float cx, float cy, float radius, float thickness, Color color)
    {
        int steps = Math.Max(8, (int)(radius * 4));
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            FillCircle(t, cx + (MathF.Cos(a) * radius), cy + (MathF.Sin(a) * radius * 0.7f), thickness, color);
        }
    }
}
