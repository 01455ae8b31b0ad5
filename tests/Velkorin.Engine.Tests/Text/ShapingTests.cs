/*
 * Checks how the text engine turns mixed-script strings into positioned glyphs: joining,
 * reordering, fallback between fonts and left-to-right placement of each run. A test lays its text
 * out on one line through the engine held by the shared fixture, then reads back the glyph quads.
 * Quads are looked up by the index of their source character or sorted by position, and compared
 * with the glyph a face would give the same character before shaping. A quad thus ties three
 * things together: where it is drawn, which face drew it and which character it came from.
 */
using Velkorin.Engine.Text;

namespace Velkorin.Engine.Tests.Text;

/// <summary>
/// The collection hands every class in it the same fixture, so the engine, its fonts and its atlas
/// are shared, and the collection does not run in parallel with others.
/// </summary>
[Collection(TextCollection.Name)]
public sealed class ShapingTests(TextFixture fixture)
{
    private static readonly TextStyle Style = new(32);

    [Fact]
    public void ArabicIsJoinedAndItsFirstLetterIsRightmost()
    {
        TextLayout layout = Lay("سلام");

        Assert.True(layout.IsRightToLeft);
        GlyphQuad first = QuadOf(layout, 0);
        foreach (GlyphQuad quad in layout.Glyphs)
        {
            // The style names no Arabic font, so this face can only come from the engine's own
            // fallback.
            Assert.Equal(fixture.Face("NotoSansArabic-Regular").Id, quad.FaceId);
            Assert.True(quad.X <= first.X, "the first letter of an Arabic word must be drawn rightmost");
        }

        // Seen at the start of a word takes its initial form, and lam + alef become one ligature.
        Assert.NotEqual(fixture.NominalGlyph("NotoSansArabic-Regular", 'س'), first.GlyphId);
        // Four letters with one glyph each would give 4; the ligature brings that down to 3 at
        // most.
        Assert.True(layout.GlyphCount < 4);
    }

    [Fact]
    public void HindiDrawsTheIVowelSignBeforeItsConsonantAndJoinsTheConjunct()
    {
        TextLayout layout = Lay("हिन्दी");
        GlyphQuad[] visual = SortedByX(layout);
        uint ha = fixture.NominalGlyph("NotoSansDevanagari-Regular", 'ह');

        // The vowel sign is character 1 in the string but must stand left of ha, so the leftmost
        // quad may not be ha and the second must be.
        Assert.NotEqual(ha, visual[0].GlyphId);
        Assert.Equal(ha, visual[1].GlyphId);
        // The sign reports source index 0, not its own 1, because shaping moves it into the
        // cluster of the consonant it belongs to.
        Assert.Equal(0, visual[0].SourceIndex);

        // न + virama + द: the virama is not drawn on its own and न takes its half form.
        uint na = fixture.NominalGlyph("NotoSansDevanagari-Regular", 'न');
        uint virama = fixture.NominalGlyph("NotoSansDevanagari-Regular", '\u094D');
        foreach (GlyphQuad quad in layout.Glyphs)
        {
            Assert.Equal(fixture.Face("NotoSansDevanagari-Regular").Id, quad.FaceId);
            Assert.NotEqual(na, quad.GlyphId);
            Assert.NotEqual(virama, quad.GlyphId);
        }
    }

    [Fact]
    public void LatinInsideArabicFallsBackPerRunAndKeepsItsOrder()
    {
        const string text = "مرحبا Pawbreak 123 بالعالم";
        TextLayout layout = Lay(text);
        int latin = fixture.Face("NotoSans-Regular").Id;
        int arabic = fixture.Face("NotoSansArabic-Regular").Id;

        // The lowest float lets the first letter pass the comparison; from then on each X must
        // exceed the one before.
        float previous = float.MinValue;
        for (int i = text.IndexOf('P'); i < text.IndexOf('3') + 1; i++)
        {
            // Spaces produce no quad, so QuadOf would throw for them.
            if (text[i] == ' ')
            {
                continue;
            }

            GlyphQuad quad = QuadOf(layout, i);
            Assert.Equal(latin, quad.FaceId);
            Assert.True(quad.X > previous, $"'{text[i]}' is out of left-to-right order");
            previous = quad.X;
        }

        // After the loop, previous still holds the X of '3', the right end of the Latin run, while
        // latinLeft is the X of 'P', its left end. The Arabic words are checked against these two
        // edges.
        float latinLeft = QuadOf(layout, text.IndexOf('P')).X;
        foreach (GlyphQuad quad in layout.Glyphs)
        {
            // Glyph 0 is the missing-glyph box in OpenType fonts, so it would mean that no face
            // was found for a character.
            Assert.NotEqual(0u, quad.GlyphId);
            if (quad.SourceIndex < 5)
            {
                Assert.Equal(arabic, quad.FaceId);
                Assert.True(quad.X > previous, "the first Arabic word belongs right of the Latin run");
            }
            else if (quad.SourceIndex > text.IndexOf('3'))
            {
                Assert.Equal(arabic, quad.FaceId);
                Assert.True(quad.X < latinLeft, "the last Arabic word belongs left of the Latin run");
            }
        }
    }

    /// <summary>Visual order of the drawn characters (by source index, left to right) for mixed directions.</summary>
    [Theory]
    [InlineData("abc", new[] { 0, 1, 2 })]
    [InlineData("ab سل", new[] { 0, 1, 4, 3 })]
    [InlineData("سل ab", new[] { 3, 4, 1, 0 })]
    [InlineData("سل 12", new[] { 3, 4, 1, 0 })]
    [InlineData("سل 1,5%", new[] { 3, 4, 5, 6, 1, 0 })]
    [InlineData("ab 12 سل", new[] { 0, 1, 3, 4, 7, 6 })]
    [InlineData("ab سل عم", new[] { 0, 1, 7, 6, 4, 3 })]
    [InlineData("سل ab cd", new[] { 3, 4, 6, 7, 1, 0 })]
    [InlineData("ab (سل) cd", new[] { 0, 1, 3, 5, 4, 6, 8, 9 })]
    [InlineData("سل (ab) عم", new[] { 9, 8, 6, 4, 5, 3, 1, 0 })]
    public void MixedDirectionsAreOrderedVisually(string text, int[] expected)
    {
        // The first strong letter sets the direction of the whole line: "ab سل" starts with Latin
        // and gives 0, 1, 4, 3, while "سل ab" starts with Arabic and gives 3, 4, 1, 0. Index 2 is
        // the space, which draws nothing. In "سل 1,5%" the number stays one left-to-right piece, 3
        // to 6, placed left of the word.
        GlyphQuad[] visual = SortedByX(Lay(text));
        Assert.Equal(expected, Array.ConvertAll(visual, q => q.SourceIndex));
    }

    [Fact]
    public void BoldArabicUsesTheBoldArabicFace()
    {
        var layout = new TextLayout();
        fixture.Engine.Layout("سلام Bold", Style with { FontStyle = FontStyle.Bold }, 0f, TextAlign.Left, layout);
        Assert.Equal(fixture.Face("NotoSansArabic-Bold").Id, QuadOf(layout, 0).FaceId);
        // Characters 0 to 3 are Arabic and 4 is the space, so 5 is the 'B'.
        Assert.Equal(fixture.Face("NotoSans-Bold").Id, QuadOf(layout, 5).FaceId);
    }

    [Theory]
    [InlineData("你好 x")]
    [InlineData("😀 x")]
    [InlineData("\uD800 x \uDC00")]
    [InlineData("\u0301\u200D x\u0000\t")]
    [InlineData("x\u0651\u0651\u0651")]
    public void MissingGlyphsAndStrayCodesDoNotBreakTheLayout(string text)
    {
        TextLayout layout = Lay(text);
        // A wrap width of 0 does not break lines: these texts contain spaces or control characters
        // and still have to give one line.
        Assert.Equal(1, layout.LineCount);
        // Source indexes count UTF-16 units, so in "😀 x" the emoji takes 0 and 1 and the x is at
        // 3. Finding the plain x glyph there shows that the odd characters shifted neither the
        // mapping nor the glyph.
        Assert.Equal(fixture.NominalGlyph("NotoSans-Regular", 'x'), QuadOf(layout, text.IndexOf('x')).GlyphId);
    }

    private TextLayout Lay(string text)
    {
        var layout = new TextLayout();
        fixture.Engine.Layout(text, Style, 0f, TextAlign.Left, layout);
        return layout;
    }

    private static GlyphQuad QuadOf(TextLayout layout, int sourceIndex)
    {
        foreach (GlyphQuad quad in layout.Glyphs)
        {
            if (quad.SourceIndex == sourceIndex)
            {
                return quad;
            }
        }

        throw new Xunit.Sdk.XunitException($"no glyph drawn for character {sourceIndex}");
    }

    private static GlyphQuad[] SortedByX(TextLayout layout)
    {
        GlyphQuad[] quads = layout.Glyphs.ToArray();
        // Compares centres instead of left edges, so a narrow glyph that overlaps a wide neighbour
        // is still ordered by where its body lies.
        Array.Sort(quads, (a, b) => (a.X + (a.Width / 2)).CompareTo(b.X + (b.Width / 2)));
        return quads;
    }
}
