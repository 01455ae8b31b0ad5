namespace Pawbreak.World.Zones;

/// <summary>
/// How a zone's ground is cut into tiles, each drawn on its own so the view culls what it cannot see, and merged
/// only with the scenery near it. Along each axis the ground is cut into spans, fine near the zone's middle where
/// the patches are seen up close and coarse beyond, out in the fog; a tile is one span across by one along. Every
/// tile's grid is uniform, and two tiles side by side share the span along their common edge, so their edge
/// vertices are the same: no T-junctions, no cracks.
/// </summary>
public static class GroundTiles
{
    /// <summary>Cell side where the ground is seen up close, and beyond.</summary>
    public const float FINE_CELL = 2.5f;
    public const float COARSE_CELL = 10f;

    /// <summary>Longest fine and coarse spans: short enough that a tile mostly out of view is culled, long enough
    /// that the view's ground stays a few draws.</summary>
    public const float FINE_SPAN = 40f;
    public const float COARSE_SPAN = 45f;

    /// <summary>The spans along one axis, in order from −<paramref name="negative"/> to +<paramref name="positive"/>:
    /// fine within <paramref name="fine"/> of the middle, coarse beyond. Each boundary is one value shared by the
    /// spans either side.</summary>
    public static List<GroundSpan> Axis(float negative, float positive, float fine)
    {
        var spans = new List<GroundSpan>();
        List<GroundSpan> back = Side(negative, fine);
        for (int i = back.Count - 1; i >= 0; i--)
        {
            spans.Add(new GroundSpan(-back[i].Max, -back[i].Min, back[i].Cells));
        }

        spans.AddRange(Side(positive, fine));
        return spans;
    }

    /// <summary>The spans from 0 out to <paramref name="reach"/>.</summary>
    private static List<GroundSpan> Side(float reach, float fine)
    {
        var spans = new List<GroundSpan>();
        float detail = Math.Clamp(fine, 0f, reach);
        Cut(spans, 0f, detail, FINE_SPAN, FINE_CELL);
        Cut(spans, detail, reach, COARSE_SPAN, COARSE_CELL);
        return spans;
    }

    private static void Cut(List<GroundSpan> spans, float from, float to, float longest, float cell)
    {
        if (!(to > from))
        {
            return;
        }

        int count = (int)MathF.Ceiling((to - from) / longest);
        float start = from;
        for (int k = 1; k <= count; k++)
        {
            float end = k == count ? to : from + ((to - from) * k / count);
            spans.Add(new GroundSpan(start, end, Math.Max(1, (int)MathF.Round((end - start) / cell))));
            start = end;
        }
    }
}
