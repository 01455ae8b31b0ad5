using System.Numerics;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

/// <summary>The mirrored layout of a right-to-left language: placements reflected inside their parents, rows run
/// from the right, sliders grow leftwards, and the elements that must stay where they are do.</summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class RightToLeftLayoutTests
{
    [Theory]
    // anchor x, y; offset x, y; size; the left edge on a 1280-wide canvas as built, and mirrored
    [InlineData(1f, 0f, -30f, 30f, 48f, 1202f, 30f)]    // a close button in the top right corner moves to the top left
    [InlineData(0f, 0f, 16f, 92f, 120f, 16f, 1144f)]    // a column down the left edge moves to the right edge
    [InlineData(0.5f, 0.5f, 0f, 0f, 200f, 540f, 540f)]  // a centred panel stays
    [InlineData(0.5f, 0.5f, 100f, 0f, 200f, 640f, 440f)] // an offset from the centre changes side
    public void APlacement_IsReflectedAcrossItsParentsCentreLine(float ax, float ay, float x, float y, float size, float asBuilt, float mirrored)
    {
        using var world = new UiWorld();
        RectTransform element = Ui.Element("Element", world.Root).Place(new Vector2(ax, ay), new Vector2(x, y), new Vector2(size, size));
        world.Frame();
        Assert.Equal(asBuilt, element.ScreenRect.X, 3);

        world.System.RightToLeft = true;
        world.Frame();
        Assert.Equal(mirrored, element.ScreenRect.X, 3);
        Assert.Equal(element.ScreenRect.Y, world.Root.ScreenRect.Y + (ay * 720f) + y - (ay * size), 3);
        Assert.True(element.IsMirrored);
    }

    [Fact]
    public void ARow_RunsFromTheRight_InsideItsPadding_AndAStretchedChildKeepsItsInsets()
    {
        using var world = new UiWorld();
        world.System.RightToLeft = true;
        RectTransform row = Ui.Element("Row", world.Root).Place(Vector2.Zero, new Vector2(100f, 0f), new Vector2(400f, 100f));
        HorizontalLayout layout = row.GameObject.AddComponent<HorizontalLayout>();
        layout.Padding = new UiPadding(10f, 0f, 30f, 0f);
        layout.Spacing = 4f;
        RectTransform a = Ui.Element("A", row);
        a.SizeDelta = new Vector2(50f, 20f);
        RectTransform b = Ui.Element("B", row);
        b.SizeDelta = new Vector2(60f, 20f);
        RectTransform inset = Ui.Element("Inset", b).Stretch(new UiPadding(5f, 0f, 15f, 0f));
        world.Frame();

        // The row itself sits 100 from the right edge: 780..1180; its start padding (10) is on the right.
        Assert.Equal(new UiRect(780f, 0f, 400f, 100f), row.ScreenRect);
        Assert.Equal(1180f - 10f - 50f, a.ScreenRect.X, 3);
        Assert.Equal(1180f - 10f - 50f - 4f - 60f, b.ScreenRect.X, 3);
        Assert.Equal(b.ScreenRect.X + 15f, inset.ScreenRect.X, 3);
        Assert.Equal(40f, inset.ScreenRect.Width, 3);
    }

    [Fact]
    public void APanelPlacedAtAScreenPoint_StaysThere_WhileWhatItHoldsIsMirrored_AndACanvasMayOptOut()
    {
        using var world = new UiWorld();
        world.System.RightToLeft = true;
        RectTransform panel = Ui.Element("Panel", world.Root).Place(Vector2.Zero, new Vector2(200f, 100f), new Vector2(300f, 200f));
        panel.KeepsPlacement = true;
        RectTransform title = Ui.Element("Title", panel).Place(Vector2.Zero, new Vector2(10f, 10f), new Vector2(100f, 30f));
        Canvas fixedCanvas = Ui.Canvas("Touch");
        fixedCanvas.Mirrors = false;
        RectTransform stick = Ui.Element("Stick", fixedCanvas.RectTransform).Place(Vector2.Zero, new Vector2(20f, 500f), new Vector2(170f, 170f));
        world.Frame();

        Assert.Equal(200f, panel.ScreenRect.X, 3);
        Assert.Equal(200f + 300f - 10f - 100f, title.ScreenRect.X, 3);
        Assert.Equal(20f, stick.ScreenRect.X, 3);
        Assert.False(stick.IsMirrored);
    }

    [Theory]
    // mirrored, where the track is pressed (share of its width from its left end), the value
    [InlineData(false, 0.125f, 1f)]
    [InlineData(true, 0.125f, 9f)]  // mirrored: the value grows leftwards, as the fill does
    [InlineData(true, 0.875f, 1f)]
    public void ASlider_TakesItsValueFromWhereItIsPressed_ReadingFromItsStartEdge(bool rightToLeft, float along, float expected)
    {
        using var world = new UiWorld();
        world.System.RightToLeft = rightToLeft;
        Slider slider = Ui.Slider("Volume", world.Root, null, null, Color.Gray, Color.Green, Color.White);
        slider.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(400f, 20f));
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        world.Frame();
        UiRect track = slider.RectTransform.ScreenRect;

        world.MoveTo(track.X + (along * track.Width), 110f);
        world.Press();
        world.Release();
        Assert.Equal(expected, slider.Value);
        UiRect fill = slider.FillRect!.ScreenRect;
        Assert.Equal(track.Width * expected / 10f, fill.Width, 1);
        Assert.Equal(rightToLeft ? track.Right : track.X, rightToLeft ? fill.Right : fill.X, 1);
    }

    [Theory]
    [InlineData("German", "de", false)]
    [InlineData("Arabic", "ar", true)]
    [InlineData("Persian", "fa-IR", true)]
    public void ALanguageWrittenRightToLeft_MirrorsTheInterfaceWhileItIsCurrent(string name, string code, bool mirrored)
    {
        using var world = new UiWorld();
        LocalizationSystem localization = LocalizationSystem.Of(world.Host);
        localization.Configure(StringTables.Empty, new[] { new LocalizationLanguage("English", "en"), new LocalizationLanguage(name, code) });
        localization.SetLanguage(name);
        Assert.Equal(mirrored, world.System.RightToLeft);
        localization.SetLanguage("English");
        Assert.False(world.System.RightToLeft);
    }
}
