/*
 * Checks how glyph bitmaps are stored in atlas pages: rasterized once per size, packed without
 * overlap, redone after a clear and copied out as gray and alpha. Each test pairs an atlas of its
 * own with the fixture's fonts, so glyph counts start at zero and small pages can be forced. Text
 * is laid out through a TextEngine, which fills the atlas, and the resulting quads are traced back
 * to texels. HasInk and AssertBorderIsClear then read the page's coverage bytes directly.
 */
using Velkorin.Engine.Text;

namespace Velkorin.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class GlyphAtlasTests(TextFixture fixture)
{
    /// <summary>
    /// Mixes Latin, Cyrillic, Arabic and Devanagari, so glyphs from several faces share one atlas.
    /// </summary>
    private const string Sample = "The quick brown fox — Съешь же ещё — مرحبا بالعالم — नमस्ते दुनिया";

    [Fact]
    public void EachGlyphIsRasterizedOnce()
    {
        using var atlas = new GlyphAtlas();
        var engine = new TextEngine(fixture.Engine.Fonts, atlas);
        engine.Layout(Sample, new TextStyle(24), 0f, TextAlign.Left, new TextLayout());
        // These three numbers are the evidence: a second layout of the same text must leave them
        // as they are, and a new size must change them.
        int glyphs = atlas.GlyphCount;
        int version = atlas.Version;
        int pageVersion = atlas.Pages[0].Version;

        // A second label with the same text (no cached layout to lean on) finds every glyph in the atlas.
        var second = new TextLayout();
        engine.Layout(Sample, new TextStyle(24), 0f, TextAlign.Left, second);
        Assert.True(second.GlyphCount > 40);
        Assert.Equal(glyphs, atlas.GlyphCount);
        Assert.Equal(version, atlas.Version);
        Assert.Equal(pageVersion, atlas.Pages[0].Version);

        // Another size is another bitmap.
        engine.Layout("The", new TextStyle(25), 0f, TextAlign.Left, new TextLayout());
        // T, h and e at size 25 are three new entries, although the same letters are already there
        // at size 24.
        Assert.Equal(glyphs + 3, atlas.GlyphCount);
        Assert.NotEqual(version, atlas.Version);
        Assert.NotEqual(pageVersion, atlas.Pages[0].Version);
    }

    [Fact]
    public void GlyphsOverflowOntoNewPagesWithoutOverlapOrBleeding()
    {
        // Pages this small cannot hold the sample, which forces a second page. The 128 used below
        // to turn texture coordinates into texels must match this size.
        using var atlas = new GlyphAtlas(pageSize: 128);
        var engine = new TextEngine(fixture.Engine.Fonts, atlas);
        var layout = new TextLayout();
        engine.Layout(Sample, new TextStyle(28), 0f, TextAlign.Left, layout);
        Assert.True(atlas.Pages.Count > 1, $"{atlas.Pages.Count} pages for {atlas.GlyphCount} glyphs");

        var rects = new List<(int Page, int X, int Y, int W, int H)>();
        foreach (GlyphQuad quad in layout.Glyphs)
        {
            var rect = (quad.Page, (int)MathF.Round(quad.U0 * 128), (int)MathF.Round(quad.V0 * 128), (int)quad.Width, (int)quad.Height);
            // The texture span must equal the drawn size, one texel per pixel: a quad 14 wide
            // spans 14/128 of the page. Rounding absorbs float error in the division.
            Assert.Equal(rect.Item4, (int)MathF.Round((quad.U1 - quad.U0) * 128));
            Assert.Equal(rect.Item5, (int)MathF.Round((quad.V1 - quad.V0) * 128));
            // Repeated letters point at the same rectangle; kept twice, it would be reported as
            // overlapping itself.
            if (!rects.Contains(rect))
            {
                rects.Add(rect);
            }
        }

        for (int i = 0; i < rects.Count; i++)
        {
            var a = rects[i];
            AtlasPage page = atlas.Pages[a.Page];
            Assert.True(a.X >= GlyphAtlas.Padding && a.Y >= GlyphAtlas.Padding);
            Assert.True(a.X + a.W + GlyphAtlas.Padding <= page.Size && a.Y + a.H + GlyphAtlas.Padding <= page.Size);
            Assert.True(HasInk(page, a.X, a.Y, a.W, a.H), "a glyph rectangle holds no coverage");
            AssertBorderIsClear(page, a.X, a.Y, a.W, a.H);
            for (int j = i + 1; j < rects.Count; j++)
            {
                var b = rects[j];
                // Rectangles that merely touch, with a.X + a.W equal to b.X, do not overlap, and
                // those on different pages cannot.
                bool overlap = a.Page == b.Page && a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"glyph rectangles {a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void ClearingTheAtlasRedoesTheLayoutsThatPointedIntoIt()
    {
        using var atlas = new GlyphAtlas();
        var engine = new TextEngine(fixture.Engine.Fonts, atlas);
        var layout = new TextLayout();
        engine.Layout("abc", new TextStyle(20), 0f, TextAlign.Left, layout);

        atlas.Clear();
        Assert.Equal(0, atlas.GlyphCount);
        // The arguments have not changed, yet the layout must be redone, because its old quads
        // point at bitmaps the clear has removed.
        Assert.True(engine.Layout("abc", new TextStyle(20), 0f, TextAlign.Left, layout));
        Assert.Equal(3, atlas.GlyphCount);
        GlyphQuad quad = layout.Glyphs[0];
        // Shows that the new quad points at real coverage and not at an empty area of the page.
        Assert.True(HasInk(atlas.Pages[quad.Page], (int)MathF.Round(quad.U0 * atlas.PageSize), (int)MathF.Round(quad.V0 * atlas.PageSize), (int)quad.Width, (int)quad.Height));
    }

    [Fact]
    public void GrayAlphaCopyIsWhiteWithCoverageAsAlpha()
    {
        using var atlas = new GlyphAtlas(pageSize: 64);
        var engine = new TextEngine(fixture.Engine.Fonts, atlas);
        engine.Layout("W", new TextStyle(30), 0f, TextAlign.Left, new TextLayout());
        AtlasPage page = atlas.Pages[0];
        // Two bytes per texel: texel 5 has its gray value in byte 10 and its coverage in byte 11.
        var pixels = new byte[page.Size * page.Size * 2];
        page.CopyAsGrayAlpha(pixels);

        for (int i = 0; i < page.Pixels.Length; i++)
        {
            Assert.Equal(255, pixels[2 * i]);
            Assert.Equal(page.Pixels[i], pixels[(2 * i) + 1]);
        }

        // Ten bytes cannot hold the 64 * 64 * 2 = 8192 the page needs, and the copy must refuse
        // them instead of filling part of the buffer.
        Assert.Throws<ArgumentException>(() => page.CopyAsGrayAlpha(new byte[10]));
    }

    /// <summary>
    /// Pixels holds one byte per texel, row by row, so a texel lies at row * Size + column. The
    /// search stops at the first one that is not zero.
    /// </summary>
    private static bool HasInk(AtlasPage page, int x, int y, int w, int h)
    {
        for (int row = y; row < y + h; row++)
        {
            for (int col = x; col < x + w; col++)
            {
                if (page.Pixels[(row * page.Size) + col] > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Checks the ring one texel wide around a glyph, because filtered sampling at the glyph's edge
    /// could pick up a neighbour's coverage. The rows above and below include the corners. The ring
    /// has to lie inside the page, which the caller's padding asserts establish first.
    /// </summary>
    private static void AssertBorderIsClear(AtlasPage page, int x, int y, int w, int h)
    {
        for (int col = x - 1; col <= x + w; col++)
        {
            Assert.Equal(0, page.Pixels[((y - 1) * page.Size) + col]);
            Assert.Equal(0, page.Pixels[((y + h) * page.Size) + col]);
        }

        for (int row = y; row < y + h; row++)
        {
            Assert.Equal(0, page.Pixels[(row * page.Size) + x - 1]);
            Assert.Equal(0, page.Pixels[(row * page.Size) + x + w]);
        }
    }
}
