namespace Velkorin.Engine.Text;

/// <summary>
/// How a label's text is set. <paramref name="Size"/> is the font size in pixels (rounded to whole pixels, so the
/// glyph atlas keeps one bitmap per glyph and size); <paramref name="LineSpacing"/> multiplies the font's own
/// line height.
/// </summary>
public readonly record struct TextStyle(float Size, FontStyle FontStyle = FontStyle.Normal, float LineSpacing = 1f)
{
    /// <summary>The size the glyphs are rasterized and measured at: at least one pixel, at most 1024.</summary>
    public int PixelSize => (int)Math.Clamp(MathF.Round(float.IsFinite(Size) ? Size : 0f), 1f, 1024f);
}
