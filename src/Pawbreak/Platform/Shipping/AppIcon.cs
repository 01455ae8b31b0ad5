using System.Numerics;

namespace Pawbreak.Platform.Shipping;

/// <summary>
/// The game's icon, drawn from shapes: a paw print (one pad, four toes) on a rounded square in the boot bar's
/// yellow. Edges are smoothed over one pixel, so any size looks clean. Drawn once by the packaging tool.
/// </summary>
public static class AppIcon
{
    private static readonly Vector4 Background = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Vector4 Rim = new(0.86f, 0.55f, 0.1f, 1f);
    private static readonly Vector4 Paw = new(0.23f, 0.16f, 0.14f, 1f);

    // Shapes in units of the icon's side, y down: the pad is an ellipse, the toes circles.
    private static readonly (Vector2 Centre, Vector2 Radii)[] Pads =
    {
        (new Vector2(0.5f, 0.64f), new Vector2(0.2f, 0.165f)),
        (new Vector2(0.25f, 0.42f), new Vector2(0.075f, 0.09f)),
        (new Vector2(0.4f, 0.28f), new Vector2(0.08f, 0.1f)),
        (new Vector2(0.6f, 0.28f), new Vector2(0.08f, 0.1f)),
        (new Vector2(0.75f, 0.42f), new Vector2(0.075f, 0.09f)),
    };

    /// <summary>RGBA pixels, rows top first, <paramref name="size"/> by <paramref name="size"/>.</summary>
    public static byte[] Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var rgba = new byte[size * size * 4];
        float pixel = 1f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float square = Coverage(RoundedSquareDistance(p, 0.06f, 0.2f), pixel);
                float inner = Coverage(RoundedSquareDistance(p, 0.09f, 0.17f), pixel);
                Vector4 colour = Vector4.Lerp(Rim, Background, inner);
                float paw = 0f;
                for (int i = 0; i < Pads.Length; i++)
                {
                    paw = MathF.Max(paw, Coverage(EllipseDistance(p, Pads[i].Centre, Pads[i].Radii), pixel));
                }

                colour = Vector4.Lerp(colour, Paw, paw);
                int at = ((y * size) + x) * 4;
                rgba[at] = ToByte(colour.X);
                rgba[at + 1] = ToByte(colour.Y);
                rgba[at + 2] = ToByte(colour.Z);
                rgba[at + 3] = ToByte(square);
            }
        }

        return rgba;
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);

    /// <summary>Signed distance to a square inset by <paramref name="inset"/> with corners of <paramref name="radius"/>.</summary>
    private static float RoundedSquareDistance(Vector2 p, float inset, float radius)
    {
        float half = 0.5f - inset - radius;
        Vector2 q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Approximate signed distance to an ellipse (exact on its axes; enough for a one-pixel edge).</summary>
    private static float EllipseDistance(Vector2 p, Vector2 centre, Vector2 radii)
    {
        Vector2 d = (p - centre) / radii;
        return (d.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
