/*
 * Checks where laid-out text ends up: line breaks, alignment, line spacing and measured size, and
 * when a layout is redone or reused. The tests drive the fixture's shared text engine and pass it
 * a TextLayout, which receives the result and also remembers the arguments that produced it. Most
 * asserts work from the glyph quads, whose SourceIndex ties a drawn glyph back to its character.
 * The helpers at the end and Extent turn those quads into line starts, edges or a single glyph.
 * The allocation tests must warm up the engine before they measure.
 */
using Velkorin.Engine.Text;

namespace Velkorin.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class LayoutTests(TextFixture fixture)
{
    private static readonly TextStyle Style = new(20);

    /// <summary>
    /// Wrap widths are given as the width of the widest of some sample texts (separated by "|") plus one pixel, so
    /// the cases read in words. The result is the source index each line starts with.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two", new[] { 0, 8 })]
    [InlineData("one two three", "one|three", new[] { 0, 4, 8 })]
    [InlineData("one two three", "one two three", new[] { 0 })]
    [InlineData("one   two", "one", new[] { 0, 6 })]
    [InlineData("  one two", "  one", new[] { 2, 6 })]
    [InlineData("a\nb c", "b c", new[] { 0, 2 })]
    [InlineData("a\r\nb", "a|b", new[] { 0, 3 })]
    [InlineData("مرحبا بالعالم", "مرحبا|بالعالم", new[] { 0, 6 })]
    [InlineData("नमस्ते दुनिया", "नमस्ते|दुनिया", new[] { 0, 7 })]
    public void LinesBreakAtSpaces(string text, string fits, int[] lineStarts)
    {
        // Takes the widest sample, measured without wrapping. For "one|three" that is "three" plus
        // a pixel, too narrow for "one two", so the three words land on three lines.
        float maxWidth = 0f;
        foreach (string sample in fits.Split('|'))
        {
            maxWidth = MathF.Max(maxWidth, fixture.Engine.Measure(sample, Style).X + 1f);
        }

        var layout = new TextLayout();
        fixture.Engine.Layout(text, Style, maxWidth, TextAlign.Left, layout);

        Assert.Equal(lineStarts.Length, layout.LineCount);
        // Starts come from drawn glyphs, so skipped spaces show: "one   two" gives 6 for its
        // second line and "  one two" gives 2 for its first. "a\r\nb" gives 3 with a line count of
        // 2, so the pair counts as one break.
        Assert.Equal(lineStarts, FirstSourceOfEachLine(layout));
        Assert.True(layout.Width <= maxWidth);
    }

    [Fact]
    public void AWordLongerThanTheLineBreaksAnywhereAndKeepsEveryLetter()
    {
        const string word = "Supercalifragilisticexpialidocious";
        var layout = new TextLayout();
        fixture.Engine.Layout(word, Style, 60f, TextAlign.Left, layout);

        Assert.True(layout.LineCount > 3);
        Assert.True(layout.Width <= 60f);
        // Relies on this word being drawn with one glyph per letter; a replacement whose letters
        // join into ligatures would break the count.
        Assert.Equal(word.Length, layout.GlyphCount);
        // Indexes that rise by exactly one show that no letter is lost, repeated or moved where
        // the word is broken.
        for (int i = 1; i < layout.GlyphCount; i++)
        {
            Assert.Equal(layout.Glyphs[i - 1].SourceIndex + 1, layout.Glyphs[i].SourceIndex);
        }
    }

    [Fact]
    public void ALineTooNarrowForOneLetterStillTakesOneLetterPerLine()
    {
        var layout = new TextLayout();
        // One pixel is narrower than any of these letters. A line must still take one, or wrapping
        // would never get past the first character.
        fixture.Engine.Layout("abc", Style, 1f, TextAlign.Left, layout);
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(new[] { 0, 1, 2 }, FirstSourceOfEachLine(layout));
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 0.5f)]
    [InlineData(TextAlign.Right, 1f)]
    public void LinesAlignInsideTheWrapWidth(TextAlign align, float share)
    {
        const float box = 400f;
        var left = new TextLayout();
        var aligned = new TextLayout();
        fixture.Engine.Layout("Hello", Style, box, TextAlign.Left, left);
        fixture.Engine.Layout("Hello", Style, box, align, aligned);

        // Free space times the share: a text 50 wide in the 400 box moves by 175 when centred and
        // by 350 when set right. The left layout's Width is that of the text, not of the box.
        float shift = (box - left.Width) * share;
        Assert.Equal(left.GlyphCount, aligned.GlyphCount);
        for (int i = 0; i < left.GlyphCount; i++)
        {
            Assert.InRange(aligned.Glyphs[i].X - left.Glyphs[i].X, shift - 1f, shift + 1f);
        }
    }

    /// <summary>Start (left) alignment sets each paragraph from its own start edge: an Arabic paragraph from the
    /// right, an English one beside it from the left; centred and right stay where they are.</summary>
    [Theory]
    [InlineData(TextAlign.Left, 0f, 1f)]
    [InlineData(TextAlign.Center, 0.5f, 0.5f)]
    [InlineData(TextAlign.Right, 1f, 1f)]
    public void StartAlignment_FollowsEachParagraphsDirection(TextAlign align, float latinShare, float arabicShare)
    {
        const float box = 400f;
        var layout = new TextLayout();
        // Hello takes indexes 0 to 4, the newline 5 and the Arabic word 6 to 10. The upper bound
        // passed to Extent is exclusive, hence 5 and 11.
        fixture.Engine.Layout("Hello\nمرحبا", Style, box, align, layout);

        (float latinLeft, float latinRight) = Extent(layout, 0, 5);
        (float arabicLeft, float arabicRight) = Extent(layout, 6, 11);
        // The expected left edge is the free space times the share; for Arabic with start
        // alignment the share is 1, which puts the word against the right edge. Three pixels of
        // slack are allowed because Extent measures the drawn quads, which need not fill the
        // line's full advance width.
        Assert.InRange(latinLeft, ((box - (latinRight - latinLeft)) * latinShare) - 3f, ((box - (latinRight - latinLeft)) * latinShare) + 3f);
        Assert.InRange(arabicLeft, ((box - (arabicRight - arabicLeft)) * arabicShare) - 3f, ((box - (arabicRight - arabicLeft)) * arabicShare) + 3f);
    }

    private static (float Left, float Right) Extent(TextLayout layout, int from, int to)
    {
        float left = float.MaxValue;
        float right = float.MinValue;
        foreach (GlyphQuad quad in layout.Glyphs)
        {
            // Quads without width draw nothing and would distort the edges. If no quad qualifies,
            // left stays at its huge starting value and the range asserts fail.
            if (quad.SourceIndex >= from && quad.SourceIndex < to && quad.Width > 0f)
            {
                left = MathF.Min(left, quad.X);
                right = MathF.Max(right, quad.X + quad.Width);
            }
        }

        return (left, right);
    }

    [Fact]
    public void WithoutAWrapWidthLinesAlignToTheWidestLine()
    {
        var layout = new TextLayout();
        // A wrap width of 0 means no wrapping, so the widest line takes the place of the box. The
        // letters a and b have indexes 0 and 12.
        fixture.Engine.Layout("a\nwide line\nb", Style, 0f, TextAlign.Right, layout);
        float right = layout.Width;

        Assert.Equal(3, layout.LineCount);
        foreach (GlyphQuad quad in layout.Glyphs)
        {
            Assert.True(quad.X + quad.Width <= right + 2f);
        }

        // Set left, the single letter would start near 0. Starting within 15 pixels of the right
        // edge shows that it was moved over.
        Assert.InRange(Quad(layout, 0).X, right - 15f, right);
        Assert.InRange(Quad(layout, 12).X, right - 15f, right);
    }

    [Fact]
    public void LinesAreOneLineHeightApartAndSpacingScalesIt()
    {
        var single = new TextLayout();
        var doubled = new TextLayout();
        fixture.Engine.Layout("x\nx", Style, 0f, TextAlign.Left, single);
        fixture.Engine.Layout("x\nx", Style with { LineSpacing = 2f }, 0f, TextAlign.Left, doubled);

        // Two lines at normal spacing are as high as one line at double spacing, so this product
        // serves both asserts; the last argument compares to three decimals.
        Assert.Equal(2 * single.LineHeight, single.Height, 3);
        Assert.Equal(2 * single.LineHeight, doubled.LineHeight, 3);
        // The newline draws nothing, so glyph 1 is the x on the second line. Both glyphs are the
        // same letter, which makes their difference in Y the distance between lines.
        Assert.InRange(single.Glyphs[1].Y - single.Glyphs[0].Y, single.LineHeight - 1f, single.LineHeight + 1f);
        Assert.InRange(doubled.Glyphs[1].Y - doubled.Glyphs[0].Y, doubled.LineHeight - 1f, doubled.LineHeight + 1f);

        // The font size sets the line height; Noto Sans asks for about 1.36 em.
        Assert.InRange(single.LineHeight / Style.Size, 1.3f, 1.4f);
    }

    [Fact]
    public void MeasureAgreesWithLayout()
    {
        const string text = "Coins 1,234,567 — مرحبا";
        var layout = new TextLayout();
        fixture.Engine.Layout(text, Style, 120f, TextAlign.Center, layout);
        // Measure takes no alignment, so the layout is centred to show that alignment does not
        // affect the size. The equality is exact, with no tolerance.
        var size = fixture.Engine.Measure(text, Style, 120f);
        Assert.Equal(layout.Width, size.X);
        Assert.Equal(layout.Height, size.Y);
    }

    /// <summary>
    /// Null and empty text have no line at all, spaces alone still make one, and a trailing newline
    /// opens a second, empty line that counts towards the height.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("   ", 1)]
    [InlineData("a\n", 2)]
    public void EmptyAndBlankTextsLayOutWithoutGlyphs(string? text, int lines)
    {
        var layout = new TextLayout();
        fixture.Engine.Layout(text, Style, 100f, TextAlign.Center, layout);
        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(text == "a\n" ? 1 : 0, layout.GlyphCount);
        Assert.Equal(lines * layout.LineHeight, layout.Height, 3);
    }

    [Fact]
    public void ALayoutIsRedoneOnlyWhenAnArgumentChanges()
    {
        var layout = new TextLayout();
        TextEngine engine = fixture.Engine;
        Assert.True(engine.Layout("Level 12", Style, 200f, TextAlign.Left, layout));
        int revision = layout.Revision;

        // Concat builds a new string at run time, so this passes only if the text is compared by
        // its characters and not by reference.
        Assert.False(engine.Layout(string.Concat("Level ", "12"), Style, 200f, TextAlign.Left, layout));
        Assert.Equal(revision, layout.Revision);

        // Each of these five calls changes one thing from the call before it: text, size, font
        // style, wrap width, then alignment. A false therefore points at the one argument the
        // comparison misses.
        Assert.True(engine.Layout("Level 13", Style, 200f, TextAlign.Left, layout));
        Assert.True(engine.Layout("Level 13", Style with { Size = 21 }, 200f, TextAlign.Left, layout));
        Assert.True(engine.Layout("Level 13", Style with { Size = 21, FontStyle = FontStyle.Bold }, 200f, TextAlign.Left, layout));
        Assert.True(engine.Layout("Level 13", Style with { Size = 21, FontStyle = FontStyle.Bold }, 201f, TextAlign.Left, layout));
        Assert.True(engine.Layout("Level 13", Style with { Size = 21, FontStyle = FontStyle.Bold }, 201f, TextAlign.Right, layout));
        Assert.False(engine.Layout("Level 13", Style with { Size = 21, FontStyle = FontStyle.Bold }, 201f, TextAlign.Right, layout));

        // With the arguments unchanged, Invalidate is the sole reason for the next call to do the
        // work again.
        layout.Invalidate();
        Assert.True(engine.Layout("Level 13", Style with { Size = 21, FontStyle = FontStyle.Bold }, 201f, TextAlign.Right, layout));
    }

    [Fact]
    public void LayingOutAllocatesNothingOnceWarm()
    {
        string[] texts = { "Coins: 1,234", "Coins: 1,235", "مرحبا 12 بالعالم", "नमस्ते दुनिया", "Hello world wraps here" };
        var layout = new TextLayout();
        // Warm-up: rasterizes the glyphs and lets buffers grow to the size these texts need, so
        // the measured rounds find everything in place.
        foreach (string text in texts)
        {
            fixture.Engine.Layout(text, Style, 100f, TextAlign.Center, layout);
        }

        // The counter covers this thread alone, so allocations by tests on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            foreach (string text in texts)
            {
                // The first call follows a different text and redoes the layout, while the second
                // repeats it and is answered from the kept one. Neither path may allocate.
                fixture.Engine.Layout(text, Style, 100f, TextAlign.Center, layout);
                fixture.Engine.Layout(text, Style, 100f, TextAlign.Center, layout);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CharactersInAReusedBuffer_LayOutAsTheirStringAndAllocateNothingOnceWarm()
    {
        // A counter writes its number into one buffer: the layout must keep its own copy to see the next number.
        char[] buffer = new char[16];
        var layout = new TextLayout();
        var reference = new TextLayout();
        TextEngine engine = fixture.Engine;
        // The range crosses from three digits to four at 1000, so the number of characters used in
        // the buffer changes as well as their values.
        for (int n = 990; n < 1010; n++)
        {
            n.TryFormat(buffer, out int length);
            // A layout that merely pointed at the buffer would compare the new number with itself
            // and return false.
            Assert.True(engine.Layout(buffer.AsSpan(0, length), Style, 0f, TextAlign.Left, layout));
            // The same characters as a string count as unchanged, so spans and strings are
            // interchangeable for the comparison.
            Assert.False(engine.Layout(n.ToString(), Style, 0f, TextAlign.Left, layout));
            engine.Layout(n.ToString(), Style, 0f, TextAlign.Left, reference);
            Assert.Equal(reference.Width, layout.Width);
            Assert.Equal(reference.GlyphCount, layout.GlyphCount);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Starts over at 990 after ending on 1009, so the layout is redone for each number.
        // ToString is left out because its strings would show up in the count.
        for (int n = 990; n < 1010; n++)
        {
            n.TryFormat(buffer, out int length);
            engine.Layout(buffer.AsSpan(0, length), Style, 0f, TextAlign.Left, layout);
            engine.Measure(buffer.AsSpan(0, length), Style);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static int[] FirstSourceOfEachLine(TextLayout layout)
    {
        var starts = new SortedDictionary<int, int>();
        foreach (GlyphQuad quad in layout.Glyphs)
        {
            int line = (int)((quad.Y + (quad.Height / 2)) / layout.LineHeight);
            // Keeps the smallest index on the line, since right-to-left glyphs need not come in
            // source order. A line without glyphs gets no entry, so callers compare LineCount as
            // well.
            starts[line] = starts.TryGetValue(line, out int s) ? Math.Min(s, quad.SourceIndex) : quad.SourceIndex;
        }

        return starts.Values.ToArray();
    }

    private static GlyphQuad Quad(TextLayout layout, int sourceIndex)
    {
        foreach (GlyphQuad quad in layout.Glyphs)
        {
            if (quad.SourceIndex == sourceIndex)
            {
                return quad;
            }
        }

        // Throws instead of returning an empty quad, whose X of 0 would look like a real position
        // in the caller's assert.
        throw new Xunit.Sdk.XunitException($"no glyph drawn for character {sourceIndex}");
    }
}
