namespace Velkorin.Engine.Text;

/// <summary>
/// One glyph of a laid-out label, ready to draw as a textured quad. The screen rectangle is in pixels relative to
/// the label's top-left corner (y grows downwards); the UV rectangle addresses atlas page <see cref="Page"/> in
/// 0..1 units. The page holds coverage only: tint the quad with the label's colour.
/// </summary>
public readonly struct GlyphQuad
{
    internal GlyphQuad(float x, float y, float width, float height, float u0, float v0, float u1, float v1, int page, int sourceIndex, int faceId, uint glyphId)
    {
        FaceId = faceId;
        GlyphId = glyphId;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        U0 = u0;
        V0 = v0;
        U1 = u1;
        V1 = v1;
        Page = page;
        SourceIndex = sourceIndex;
    }

    /// <summary>Left edge in pixels, relative to the label origin.</summary>
    public float X { get; }

    /// <summary>Top edge in pixels, relative to the label origin (y down).</summary>
    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>Left texture coordinate in the atlas page.</summary>
    public float U0 { get; }

    /// <summary>Top texture coordinate in the atlas page.</summary>
    public float V0 { get; }

    /// <summary>Right texture coordinate in the atlas page.</summary>
    public float U1 { get; }

    /// <summary>Bottom texture coordinate in the atlas page.</summary>
    public float V1 { get; }

    /// <summary>Index into <see cref="GlyphAtlas.Pages"/>.</summary>
    public int Page { get; }

    /// <summary>Index of the first character (UTF-16 unit) of the source text this glyph was shaped from.</summary>
    public int SourceIndex { get; }

    /// <summary>The <see cref="FontFace.Id"/> the glyph was set in.</summary>
    internal int FaceId { get; }

    /// <summary>The glyph index inside that face.</summary>
    internal uint GlyphId { get; }
}
