using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Kit;

/// <summary>
/// Icons drawn from distance functions into small textures: each shape is filled with its colours (a lighter top
/// half for a little depth) and ringed by a dark outline, with smooth edges, so they read at any size the kit
/// shows them (see <see cref="UiKit.Icon"/>).
/// </summary>
public static class UiIcons
{
    /// <summary>Side of an icon's texture in pixels.</summary>
    public const int SIZE = 96;

    private static readonly Color Ink = Color.FromHex(0x2B1B3A);

    /// <summary>The colours an icon's fill and highlight are tinted with.</summary>
    public static (Color Fill, Color Light) ColorsOf(UiIcon icon) => icon switch
    {
        UiIcon.Coin => (Color.FromHex(0xF5B71F), Color.FromHex(0xFFE066)),
        UiIcon.Gem => (Color.FromHex(0x9B4DFF), Color.FromHex(0xD9A8FF)),
        UiIcon.Paw => (Color.FromHex(0xFF8FB1), Color.FromHex(0xFFC4D6)),
        UiIcon.Lock => (Color.FromHex(0x9AA3B5), Color.FromHex(0xD5DBE6)),
        UiIcon.Star => (Color.FromHex(0xFFC21A), Color.FromHex(0xFFE98A)),
        UiIcon.Gear => (Color.FromHex(0xA9B6CC), Color.FromHex(0xE1E7F2)),
        UiIcon.Portal => (Color.FromHex(0x2FB8E8), Color.FromHex(0xA8ECFF)),
        UiIcon.Upgrade => (Color.FromHex(0x3DC95A), Color.FromHex(0xA6F0B2)),
        UiIcon.Trophy => (Color.FromHex(0xF5A81F), Color.FromHex(0xFFE27A)),
        UiIcon.Fuse => (Color.FromHex(0xD659E0), Color.FromHex(0xF5B8F7)),
        UiIcon.Bolt => (Color.FromHex(0xFFCC1A), Color.FromHex(0xFFF2A0)),
        UiIcon.Book => (Color.FromHex(0x4FA3F0), Color.FromHex(0xB5DCFF)),
        _ => (Color.FromHex(0xF0465A), Color.FromHex(0xFF8A96)),
    };

    /// <summary>The colour of the outline and inner lines.</summary>
    public static Color InkColor => Ink;

    /// <summary>
    /// Fresh white layers of <paramref name="icon"/>, drawn on top of one another with their own tints: the
    /// outlined silhouette, the fill, a highlight over its upper half and the inner lines. White layers with
    /// their coverage live on the text atlas, so icons draw in the same batch as the rest of the interface.
    /// </summary>
    public static Sprite[] Draw(UiIcon icon)
    {
        const float outline = 0.07f;
        float pixel = 2f / SIZE;
        var layers = new Sprite[4];
        for (int layer = 0; layer < layers.Length; layer++)
        {
            var texture = new Texture(SIZE, SIZE, $"Icon {icon} {layer}") { Wrap = WrapMode.Clamp };
            var coverage = new byte[SIZE * SIZE];
            for (int y = 0; y < SIZE; y++)
            {
                for (int x = 0; x < SIZE; x++)
                {
                    // Unit space: -1..1 across, y upwards.
                    var p = new Vector2(((x + 0.5f) * pixel) - 1f, 1f - ((y + 0.5f) * pixel));
                    float d = Distance(icon, p);
                    float a = layer switch
                    {
                        0 => Math.Clamp(0.5f - ((d - outline) / pixel), 0f, 1f),
                        1 => Math.Clamp(0.5f - (d / pixel), 0f, 1f),
                        2 => Math.Clamp(0.5f - (d / pixel), 0f, 1f) * Math.Clamp((p.Y * 1.4f) + 0.3f, 0f, 1f),
                        _ => Math.Clamp(0.5f - (d / pixel), 0f, 1f) * Math.Clamp(0.5f - (Detail(icon, p) / pixel), 0f, 1f) * 0.85f,
                    };
                    int i = (y * SIZE) + x;
                    byte alpha = (byte)MathF.Round(a * 255f);
                    texture.Pixels[(i * 4) + 0] = 255;
                    texture.Pixels[(i * 4) + 1] = 255;
                    texture.Pixels[(i * 4) + 2] = 255;
                    texture.Pixels[(i * 4) + 3] = alpha;
                    coverage[i] = alpha;
                }
            }

            texture.Apply();
            layers[layer] = new Sprite(texture, texture.Name) { Coverage = coverage };
        }

        return layers;
    }

    /// <summary>Signed distance (negative inside) to the icon's outline, in unit space.</summary>
    private static float Distance(UiIcon icon, Vector2 p) => icon switch
    {
        UiIcon.Coin => p.Length() - 0.8f,
        UiIcon.Gem => Gem(p),
        UiIcon.Paw => Paw(p),
        UiIcon.Lock => MathF.Min(Box(p - new Vector2(0f, -0.3f), new Vector2(0.62f, 0.45f), 0.12f), Ring(p - new Vector2(0f, 0.2f), 0.38f, 0.11f, below: -0.05f)),
        UiIcon.Star => Star(p, 0.86f, 0.4f),
        UiIcon.Gear => Gear(p),
        UiIcon.Portal => MathF.Abs(Ellipse(p, new Vector2(0.62f, 0.84f))) - 0.16f,
        UiIcon.Upgrade => Polygon(p, ArrowShape),
        UiIcon.Trophy => Trophy(p),
        UiIcon.Fuse => Fuse(p),
        UiIcon.Magnet => Magnet(p),
        UiIcon.Bolt => Polygon(p, BoltShape),
        UiIcon.Book => Book(p),
        _ => MathF.Min(Bar(p, 0.785f), Bar(p, -0.785f)),
    };

    /// <summary>Lines inside the shape (a coin's inner ring, a gem's facets, a lock's keyhole).</summary>
    private static float Detail(UiIcon icon, Vector2 p) => icon switch
    {
        UiIcon.Coin => MathF.Abs(p.Length() - 0.55f) - 0.045f,
        UiIcon.Gem => MathF.Min(MathF.Abs(p.Y - 0.28f) - 0.035f, MathF.Abs(MathF.Abs(p.X) - ((0.28f - p.Y) * 0.45f)) - 0.03f),
        UiIcon.Lock => MathF.Min((p - new Vector2(0f, -0.22f)).Length() - 0.12f, Box(p - new Vector2(0f, -0.42f), new Vector2(0.05f, 0.16f), 0.02f)),
        UiIcon.Portal => MathF.Abs(Ellipse(p, new Vector2(0.62f, 0.84f))) - 0.035f,
        UiIcon.Upgrade => Polygon(p, ArrowCrease),
        UiIcon.Trophy => MathF.Min(MathF.Abs(p.Y - 0.6f) - 0.035f, Star(p - new Vector2(0f, 0.25f), 0.24f, 0.11f)),
        UiIcon.Fuse => MathF.Min(Box(p - new Vector2(0f, 0.26f), new Vector2(0.24f, 0.06f), 0.03f), Box(p - new Vector2(0f, 0.26f), new Vector2(0.06f, 0.24f), 0.03f)),
        UiIcon.Magnet => MathF.Abs(p.Y - 0.42f) - 0.035f,
        UiIcon.Book => MathF.Min(MathF.Abs(p.X) - 0.035f, Box(new Vector2(MathF.Abs(p.X) - 0.4f, MathF.Abs(p.Y - 0.05f) - 0.2f), new Vector2(0.2f, 0.03f), 0.02f)),
        _ => 1f,
    };

    // An arrow pointing up (the upgrades) and a crease down its middle; a lightning bolt (speed).
    private static readonly Vector2[] ArrowShape =
    {
        new(0f, 0.9f), new(0.78f, 0.08f), new(0.3f, 0.08f), new(0.3f, -0.84f), new(-0.3f, -0.84f), new(-0.3f, 0.08f), new(-0.78f, 0.08f),
    };

    private static readonly Vector2[] ArrowCrease = { new(-0.03f, 0.62f), new(0.03f, 0.62f), new(0.03f, -0.7f), new(-0.03f, -0.7f) };

    private static readonly Vector2[] BoltShape =
    {
        new(0.22f, 0.92f), new(-0.55f, -0.08f), new(-0.06f, -0.08f), new(-0.24f, -0.92f), new(0.58f, 0.16f), new(0.08f, 0.16f),
    };

    /// <summary>A cup with two handles on a stem and a foot.</summary>
    private static float Trophy(Vector2 p)
    {
        float bowl = MathF.Max((p - new Vector2(0f, 0.32f)).Length() - 0.56f, p.Y - 0.74f);
        var side = new Vector2(MathF.Abs(p.X) - 0.52f, p.Y - 0.42f);
        float handle = MathF.Abs(side.Length() - 0.2f) - 0.06f;
        float stem = Box(p - new Vector2(0f, -0.4f), new Vector2(0.1f, 0.2f), 0.02f);
        float foot = Box(p - new Vector2(0f, -0.7f), new Vector2(0.42f, 0.12f), 0.06f);
        return MathF.Min(MathF.Min(bowl, handle), MathF.Min(stem, foot));
    }

    /// <summary>Two small drops flowing up into a big one (the fusion).</summary>
    private static float Fuse(Vector2 p)
    {
        float big = (p - new Vector2(0f, 0.26f)).Length() - 0.5f;
        float left = (p - new Vector2(-0.52f, -0.5f)).Length() - 0.3f;
        float right = (p - new Vector2(0.52f, -0.5f)).Length() - 0.3f;
        return SmoothMin(big, SmoothMin(left, right, 0.1f), 0.28f);
    }

    private static float SmoothMin(float a, float b, float blend)
    {
        float h = Math.Clamp(0.5f + (0.5f * (b - a) / blend), 0f, 1f);
        return (b * (1f - h)) + (a * h) - (blend * h * (1f - h));
    }

    /// <summary>An album open on two pages that dip towards the spine (the collection).</summary>
    private static float Book(Vector2 p)
    {
        float pages = Box(p - new Vector2(0f, 0.02f), new Vector2(0.84f, 0.6f), 0.1f);
        float dip = (p - new Vector2(0f, 1.35f)).Length() - 0.8f;
        return MathF.Max(pages, -dip);
    }

    /// <summary>A horseshoe magnet, its poles upwards.</summary>
    private static float Magnet(Vector2 p)
    {
        var q = p - new Vector2(0f, -0.1f);
        float shoe = q.Y < 0f ? MathF.Abs(q.Length() - 0.52f) - 0.22f : MathF.Abs(MathF.Abs(q.X) - 0.52f) - 0.22f;
        return MathF.Max(shoe, q.Y - 0.78f);
    }

    /// <summary>Signed distance to a closed polygon (negative inside).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            bool above = p.Y >= v[i].Y;
            bool below = p.Y < v[j].Y;
            bool left = (e.X * w.Y) > (e.Y * w.X);
            if ((above && below && left) || (!above && !below && !left))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    private static float Gem(Vector2 p)
    {
        // A cut stone: a flat top, a short crown and a long pointed pavilion.
        float top = p.Y - 0.62f;
        float crown = (MathF.Abs(p.X) * 0.6f) + (p.Y * 0.8f) - 0.82f;
        float pavilion = (MathF.Abs(p.X) * 0.78f) - (p.Y * 0.62f) - 0.56f;
        float side = MathF.Abs(p.X) - 0.86f;
        return MathF.Max(MathF.Max(top, crown), MathF.Max(pavilion, side));
    }

    private static float Gear(Vector2 p)
    {
        // A wheel of eight rounded teeth around a hole; the teeth rise smoothly so their sides stay soft.
        float r = p.Length();
        float tooth = Math.Clamp((MathF.Cos(8f * MathF.Atan2(p.Y, p.X)) - 0.05f) * 2.5f, 0f, 1f);
        float rim = r - (0.62f + (0.22f * tooth));
        return MathF.Max(rim, 0.27f - r);
    }

    private static float Paw(Vector2 p)
    {
        float pad = Ellipse(p - new Vector2(0f, -0.35f), new Vector2(0.5f, 0.4f));
        float toes = MathF.Min(
            MathF.Min(Ellipse(p - new Vector2(-0.62f, 0.12f), new Vector2(0.18f, 0.23f)), Ellipse(p - new Vector2(0.62f, 0.12f), new Vector2(0.18f, 0.23f))),
            MathF.Min(Ellipse(p - new Vector2(-0.24f, 0.52f), new Vector2(0.19f, 0.25f)), Ellipse(p - new Vector2(0.24f, 0.52f), new Vector2(0.19f, 0.25f))));
        return MathF.Min(pad, toes);
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        // Folded into one of ten wedges, the star's edge is a straight line from a tip to a notch.
        float angle = MathF.Atan2(p.X, p.Y);
        float wedge = MathF.Tau / 10f;
        float a = MathF.Abs(((angle % (2f * wedge)) + (2f * wedge)) % (2f * wedge) - wedge);
        var q = new Vector2(MathF.Sin(a), MathF.Cos(a)) * p.Length();
        var tip = new Vector2(0f, outer);
        var notch = new Vector2(MathF.Sin(wedge), MathF.Cos(wedge)) * inner;
        Vector2 edge = notch - tip;
        Vector2 normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
        if (Vector2.Dot(normal, new Vector2(0f, 0f) - tip) > 0f)
        {
            normal = -normal;
        }

        return Vector2.Dot(q - tip, normal);
    }

    private static float Bar(Vector2 p, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        var q = new Vector2((c * p.X) - (s * p.Y), (s * p.X) + (c * p.Y));
        return Box(q, new Vector2(0.78f, 0.13f), 0.1f);
    }

    private static float Box(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>The upper half of a ring (a shackle), its legs running down to <paramref name="below"/>.</summary>
    private static float Ring(Vector2 p, float radius, float half, float below)
    {
        float arc = p.Y >= 0f ? MathF.Abs(p.Length() - radius) - half : MathF.Abs(MathF.Abs(p.X) - radius) - half;
        return p.Y < below - 0.4f ? 1f : arc;
    }

    private static float Ellipse(Vector2 p, Vector2 radii)
    {
        float k = (p / radii).Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    }

}
