namespace Velkorin.Engine.Text;

/// <summary>
/// Where one rasterized glyph sits in the atlas, and where its bitmap goes relative to the pen position on the
/// baseline. An empty glyph (a space) has zero size and no page area.
/// </summary>
internal readonly struct AtlasGlyph
{
    public AtlasGlyph(int page, int x, int y, int width, int height, int left, int top)
    {
        Page = page;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Left = left;
        Top = top;
    }

    public int Page { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bitmap left edge minus the pen x.</summary>
    public int Left { get; }

    /// <summary>Bitmap top edge minus the baseline y (negative above the baseline).</summary>
    public int Top { get; }

    public bool IsEmpty => Width == 0 || Height == 0;
}
