using System.Numerics;
using Velkorin.Engine.Tests.Text;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

/// <summary>Text in a mirrored layout: start-aligned lines set from the right whatever their script, and signs
/// with no letter around them (the arrows of a stepper) turn with the layout.</summary>
[Collection(TextCollection.Name)]
public sealed class RightToLeftTextTests(TextFixture fixture)
{
    [Theory]
    [InlineData("<", '>')]
    [InlineData(">", '<')]
    [InlineData("(", ')')]
    public void ASignStandingAlone_IsMirrored_OnlyWhileTheLayoutIs(string text, char mirrored)
    {
        var layout = new TextLayout();
        try
        {
            fixture.Engine.NeutralRightToLeft = true;
            fixture.Engine.Layout(text, new TextStyle(32, FontStyle.Bold), 0f, TextAlign.Center, layout);
            Assert.Equal(fixture.NominalGlyph("NotoSans-Bold", mirrored), layout.Glyphs[0].GlyphId);

            // A word with letters keeps its own direction, and its signs stay as written.
            fixture.Engine.Layout("a" + text, new TextStyle(32, FontStyle.Bold), 0f, TextAlign.Center, layout);
            Assert.Equal(fixture.NominalGlyph("NotoSans-Bold", text[0]), layout.Glyphs[1].GlyphId);
            Assert.False(layout.IsRightToLeft);
        }
        finally
        {
            fixture.Engine.NeutralRightToLeft = false;
        }

        fixture.Engine.Layout(text, new TextStyle(32, FontStyle.Bold), 0f, TextAlign.Center, layout);
        Assert.Equal(fixture.NominalGlyph("NotoSans-Bold", text[0]), layout.Glyphs[0].GlyphId);
    }

    [Theory]
    // alignment, mirrored; where the text's ink begins: this share of the label's width, less this share of the text's
    [InlineData(TextAlign.Left, false, 0f, 0f)]
    [InlineData(TextAlign.Left, true, 1f, 1f)]    // the start edge is the right one
    [InlineData(TextAlign.Right, true, 0f, 0f)]   // a figure aligned to the end moves to the left
    [InlineData(TextAlign.Center, true, 0.5f, 0.5f)]
    public void AOneLineLabel_SetsFromItsLayoutsStartEdge(TextAlign align, bool rightToLeft, float point, float share)
    {
        using var world = new UiWorld(1280, 720, fixture.Engine);
        try
        {
            world.System.RightToLeft = rightToLeft;
            Label label = Ui.Label("Label", world.Root, "Mouse 2", 24f, Velkorin.Engine.Rendering.Color.White, align);
            label.Wrap = false;
            label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(400f, 40f));
            world.Frame();

            float left = float.MaxValue;
            float right = float.MinValue;
            foreach (UiVertex vertex in world.System.DrawList.Vertices)
            {
                left = MathF.Min(left, vertex.Position.X);
                right = MathF.Max(right, vertex.Position.X);
            }

            UiRect box = label.RectTransform.ScreenRect;
            // Within the glyphs' side bearings.
            Assert.InRange(left - (box.X + (point * box.Width) - (share * (right - left))), -4f, 4f);
        }
        finally
        {
            world.System.RightToLeft = false;
        }
    }
}
