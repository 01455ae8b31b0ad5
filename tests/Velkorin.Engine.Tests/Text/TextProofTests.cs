/*
 * Lays out sample lines in several scripts, weights and alignments, stacks them vertically and
 * draws them from the glyph atlas into a coverage image. Each line is drawn twice: into a blank
 * probe image that is measured, and into the combined image that is saved for viewing. The layouts
 * come first because their summed heights decide both the bands and the image size.
 */
using Velkorin.Engine.Text;

namespace Velkorin.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class TextProofTests(TextFixture fixture)
{
    private static readonly (string Text, FontStyle Style, TextAlign Align)[] Lines =
    {
        ("The quick brown fox jumps over the lazy dog", FontStyle.Normal, TextAlign.Left),
        ("Съешь же ещё этих мягких французских булок", FontStyle.Normal, TextAlign.Left),
        ("Tiếng Việt: Chào thế giới, đây là Pawbreak", FontStyle.Normal, TextAlign.Left),
        ("مرحبا بالعالم", FontStyle.Normal, TextAlign.Right),
        ("नमस्ते दुनिया", FontStyle.Normal, TextAlign.Left),
        ("مرحبا Pawbreak 2.5 بالعالم", FontStyle.Bold, TextAlign.Right),
        ("हिन्दी · Zażółć gęślą jaźń · Příliš žluťoučký kůň", FontStyle.Bold, TextAlign.Center),
    };

    /// <summary>
    /// Renders the proof lines from the atlas quads into a PNG in the temp folder (for a person to look at) and
    /// checks that every line inks only its own band and stays inside the box it was aligned in.
    /// </summary>
    [Fact]
    public void ProofLinesDrawFromTheAtlasInsideTheirBands()
    {
        const int width = 900;
        const int margin = 20;
        var style = new TextStyle(30);
        var layouts = new TextLayout[Lines.Length];
        // The running position stays a float and is cut to whole pixels only for each band, so
        // fractional line heights do not add up to a drift.
        float y = margin;
        var bands = new (int Top, int Bottom)[Lines.Length];
        for (int i = 0; i < Lines.Length; i++)
        {
            layouts[i] = new TextLayout();
            fixture.Engine.Layout(Lines[i].Text, style with { FontStyle = Lines[i].Style }, width - (2 * margin), Lines[i].Align, layouts[i]);
            bands[i] = ((int)y, (int)(y + layouts[i].Height));
            y += layouts[i].Height;
        }

        // y already includes the top margin, so adding one more leaves equal space above and below
        // the lines.
        var image = new TextProofImage(width, (int)y + margin);
        for (int i = 0; i < Lines.Length; i++)
        {
            // A fresh image for each line, so that ink spilling over from a neighbour can't be
            // mistaken for this line's own.
            var probe = new TextProofImage(width, image.Height);
            probe.Draw(layouts[i], fixture.Engine.Atlas, margin, bands[i].Top);
            image.Draw(layouts[i], fixture.Engine.Atlas, margin, bands[i].Top);
            Assert.True(probe.InkedPixels > 500, $"line {i} drew almost nothing");
            // Accents and overhanging strokes may leave the layout box a little: 8 pixels up or
            // down and 2 sideways. With a width of 900 and a margin of 20, ink is accepted from x
            // = 18 up to but not including 882.
            AssertInkWithin(probe, bands[i].Top - 8, bands[i].Bottom + 8, margin - 2, width - margin + 2, i);
        }

        image.Frame(margin, margin, width - (2 * margin), (int)y - margin);
        // Reached only when every line has passed; each run overwrites the picture of the last
        // one.
        image.SavePng(Path.Combine(Path.GetTempPath(), "pawbreak-text-proof.png"));
    }

    private static void AssertInkWithin(TextProofImage image, int top, int bottom, int left, int right, int line)
    {
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (image.CoverageAt(x, y) > 0)
                {
                    Assert.True(y >= top && y < bottom && x >= left && x < right, $"line {line} inks ({x},{y}) outside its box");
                }
            }
        }
    }
}
