using SkiaSharp;

namespace Velkorin.Engine.Text;

/// <summary>
/// CPU-side glyph cache: each (face, glyph, pixel size) is rasterized once, anti-aliased, into square coverage
/// pages packed in shelves with a transparent pixel between glyphs. The renderer uploads
/// <see cref="Pages"/> as textures and re-uploads a page when its <see cref="AtlasPage.Version"/> changed.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    /// <summary>Transparent pixels kept around every glyph so bilinear sampling never bleeds into a neighbour.</summary>
    public const int Padding = 1;

    private readonly List<AtlasPage> _pages = new();
    private readonly Dictionary<ulong, AtlasGlyph> _glyphs = new();
    private readonly SKPaint _paint = new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
    private SKBitmap? _scratch;
    private SKCanvas? _scratchCanvas;

    /// <param name="pageSize">Width and height of every page in pixels (64..8192).</param>
    public GlyphAtlas(int pageSize = 1024)
    {
        PageSize = Math.Clamp(pageSize, 64, 8192);
    }

    public int PageSize { get; }

    /// <summary>The pages in index order; <see cref="GlyphQuad.Page"/> indexes this list.</summary>
    public IReadOnlyList<AtlasPage> Pages => _pages;

    /// <summary>Changes whenever any page gains pixels or a page is added; unchanged when every glyph asked for was cached.</summary>
    public int Version { get; private set; }

    /// <summary>Changes only on <see cref="Clear"/>: layouts made before it point at stale atlas places and are redone.</summary>
    public int Generation { get; private set; }

    /// <summary>Cached glyphs, including empty ones such as spaces.</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>Forgets every glyph and blanks the pages (keeping them, so textures can stay allocated).</summary>
    public void Clear()
    {
        _glyphs.Clear();
        for (int i = 0; i < _pages.Count; i++)
        {
            _pages[i].Reset();
        }

        Version++;
        Generation++;
    }

    public void Dispose()
    {
        _scratchCanvas?.Dispose();
        _scratch?.Dispose();
        _paint.Dispose();
        _scratchCanvas = null;
        _scratch = null;
    }

    /// <summary>The atlas entry of a glyph, rasterizing it on first use.</summary>
    internal AtlasGlyph Get(FontFace face, uint glyph, int pixelSize)
    {
        ulong key = ((ulong)(uint)face.Id << 40) | ((ulong)(uint)pixelSize << 24) | (glyph & 0xFFFFFFu);
        if (_glyphs.TryGetValue(key, out AtlasGlyph cached))
        {
            return cached;
        }

        AtlasGlyph added = Rasterize(face, (ushort)glyph, pixelSize);
        _glyphs.Add(key, added);
        return added;
    }

    /// <summary>
    /// Places a coverage image (an interface shape such as a rounded panel or a disc) on the pages next to the
    /// glyphs, so shapes and text can be drawn from one texture. <paramref name="coverage"/> is row-major,
    /// <paramref name="width"/> bytes per row. False when it cannot fit a page. <see cref="Clear"/> forgets it
    /// with the glyphs (watch <see cref="Generation"/>).
    /// </summary>
    public bool TryAddImage(ReadOnlySpan<byte> coverage, int width, int height, out int page, out int x, out int y)
    {
        page = 0;
        x = 0;
        y = 0;
        if (width <= 0 || height <= 0 || coverage.Length < width * height
            || width + (2 * Padding) > PageSize || height + (2 * Padding) > PageSize)
        {
            return false;
        }

        AtlasPage target = FindSpace(width, height, out x, out y);
        target.Write(x, y, coverage, width, width, height);
        Version++;
        page = target.Index;
        return true;
    }

    private AtlasGlyph Rasterize(FontFace face, ushort glyph, int pixelSize)
    {
        SKFont font = face.SkiaFont;
        font.Size = pixelSize;
        using SKPath? path = font.GetGlyphPath(glyph);
        if (path == null || path.IsEmpty)
        {
            return default;
        }

        SKRect bounds = path.TightBounds;
        int left = (int)MathF.Floor(bounds.Left);
        int top = (int)MathF.Floor(bounds.Top);
        int width = (int)MathF.Ceiling(bounds.Right) - left;
        int height = (int)MathF.Ceiling(bounds.Bottom) - top;
        if (width <= 0 || height <= 0)
        {
            return default;
        }

        if (width + (2 * Padding) > PageSize || height + (2 * Padding) > PageSize)
        {
            Diagnostics.Log.Warning($"Glyph {glyph} of {face.Name} at {pixelSize}px does not fit an atlas page; it is not drawn.");
            return default;
        }

        SKCanvas canvas = EnsureScratch(width, height);
        canvas.Clear(SKColors.Transparent);
        canvas.Save();
        canvas.Translate(-left, -top);
        canvas.DrawPath(path, _paint);
        canvas.Restore();
        canvas.Flush();

        AtlasPage page = FindSpace(width, height, out int x, out int y);
        SKBitmap scratch = _scratch!;
        page.Write(x, y, scratch.GetPixelSpan(), scratch.RowBytes, width, height);
        Version++;
        return new AtlasGlyph(page.Index, x, y, width, height, left, top);
    }

    private AtlasPage FindSpace(int width, int height, out int x, out int y)
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].TryReserve(width, height, Padding, out x, out y))
            {
                return _pages[i];
            }
        }

        var page = new AtlasPage(_pages.Count, PageSize);
        _pages.Add(page);
        page.TryReserve(width, height, Padding, out x, out y);
        return page;
    }

    private SKCanvas EnsureScratch(int width, int height)
    {
        if (_scratch == null || _scratchCanvas == null || _scratch.Width < width || _scratch.Height < height)
        {
            int w = Math.Max(64, RoundUp(Math.Max(width, _scratch?.Width ?? 0)));
            int h = Math.Max(64, RoundUp(Math.Max(height, _scratch?.Height ?? 0)));
            _scratchCanvas?.Dispose();
            _scratch?.Dispose();
            _scratch = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
            _scratchCanvas = new SKCanvas(_scratch);
        }

        return _scratchCanvas;
    }

    private static int RoundUp(int value) => (value + 63) & ~63;
}
