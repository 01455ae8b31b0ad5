namespace Velkorin.Engine.Text;

/// <summary>One glyph as the shaper placed it, in pixels at the layout's size; offsets are y-up like the font.</summary>
internal struct ShapedGlyph
{
    public uint GlyphId;
    public int Cluster;
    public float Advance;
    public float OffsetX;
    public float OffsetY;
}
