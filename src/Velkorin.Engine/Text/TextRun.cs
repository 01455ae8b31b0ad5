using HarfBuzzSharp;

namespace Velkorin.Engine.Text;

/// <summary>A stretch of one paragraph with one embedding level, script and face, shaped in one call.</summary>
internal struct TextRun
{
    public int Start;
    public int End;
    public byte Level;
    public Script Script;
    public FontFace Face;
    public int GlyphStart;
    public int GlyphCount;

    public readonly bool IsRightToLeft => (Level & 1) != 0;
}
