using HarfBuzzSharp;
using SkiaSharp;
using HbFont = HarfBuzzSharp.Font;

namespace Velkorin.Engine.Text;

/// <summary>
/// One font file, loaded once and shared by every size: HarfBuzz shapes with it in font units, Skia rasterizes
/// its outlines for the glyph atlas.
/// </summary>
public sealed class FontFace : IDisposable
{
    private static int _nextId;

    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HbFont _font;
    private readonly SKTypeface _typeface;
    private readonly SKFont _skFont;
    private bool _disposed;

    private FontFace(string name, FontStyle style, Blob blob, Face face, HbFont font, SKTypeface typeface)
    {
        Name = name;
        Style = style;
        Id = Interlocked.Increment(ref _nextId);
        _blob = blob;
        _face = face;
        _font = font;
        _typeface = typeface;
        _skFont = new SKFont(typeface)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.None,
            Subpixel = true,
        };

        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        font.SetScale(UnitsPerEm, UnitsPerEm);
        if (font.TryGetHorizontalFontExtents(out FontExtents extents))
        {
            Ascender = extents.Ascender / (float)UnitsPerEm;
            Descender = -extents.Descender / (float)UnitsPerEm;
            LineGap = extents.LineGap / (float)UnitsPerEm;
        }
        else
        {
            Ascender = 0.8f;
            Descender = 0.2f;
            LineGap = 0f;
        }
    }

    /// <summary>The file name without its extension, e.g. "NotoSans-Bold".</summary>
    public string Name { get; }

    public FontStyle Style { get; }

    /// <summary>Unique for the whole process, so atlases never mix up glyphs of two faces.</summary>
    public int Id { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, as a fraction of the font size.</summary>
    public float Ascender { get; }

    /// <summary>Depth below the baseline (positive), as a fraction of the font size.</summary>
    public float Descender { get; }

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineGap { get; }

    /// <summary>Line height of this face as a fraction of the font size.</summary>
    public float LineHeight => Ascender + Descender + LineGap;

    internal HbFont HarfBuzzFont => _font;

    internal SKFont SkiaFont => _skFont;

    /// <summary>
    /// Opens a TrueType/OpenType file. Returns null (and logs why) when the file cannot be read or holds no glyphs,
    /// so one broken font never takes the text of the whole game down.
    /// </summary>
    public static FontFace? Load(string path, FontStyle style)
    {
        Blob? blob = null;
        Face? face = null;
        HbFont? font = null;
        SKTypeface? typeface = null;
        try
        {
            blob = Blob.FromFile(path);
            face = new Face(blob, 0);
            if (face.GlyphCount <= 0)
            {
                throw new InvalidDataException("no glyphs");
            }

            font = new HbFont(face);
            typeface = SKTypeface.FromFile(path, 0) ?? throw new InvalidDataException("not a font Skia can read");
            return new FontFace(Path.GetFileNameWithoutExtension(path), style, blob, face, font, typeface);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Diagnostics.Log.Error($"Font {path} could not be loaded: {e.Message}");
            typeface?.Dispose();
            font?.Dispose();
            face?.Dispose();
            blob?.Dispose();
            return null;
        }
    }

    /// <summary>True when the face maps <paramref name="codepoint"/> to a real glyph (not the missing-glyph box).</summary>
    public bool HasGlyph(int codepoint) => _font.TryGetGlyph((uint)codepoint, out uint glyph) && glyph != 0;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _skFont.Dispose();
        _typeface.Dispose();
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }

    public override string ToString() => Name;
}
