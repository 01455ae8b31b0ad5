using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Tests.Text;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

[Collection(TextCollection.Name)]
public sealed class LegibleTextTests
{
    private readonly TextFixture _text;

    public LegibleTextTests(TextFixture text)
    {
        _text = text;
    }

    [Theory]
    [InlineData(1280, 720, 12f, 12f)] // full size: as designed
    [InlineData(640, 360, 12f, 10f)] // half size: 6 px letters grow to the floor
    [InlineData(640, 360, 40f, 20f)] // large enough already: scales with the window
    public void ScreenText_ScalesWithTheWindow_ButNeverBelowTheLegibleSize(int width, int height, float fontSize, float expectedPixels)
    {
        // Laid out at exactly the expected pixel size, on a canvas at scale 1.
        float expectedLine;
        using (var full = new UiWorld(1280, 720, _text.Engine))
        {
            Label probe = Ui.Label("Probe", full.Root, "Health 1.2K", expectedPixels);
            probe.RectTransform.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(400, 60));
            full.Frame();
            expectedLine = probe.Layout.LineHeight;
        }

        using var world = new UiWorld(width, height, _text.Engine);
        Label label = Ui.Label("Label", world.Root, "Health 1.2K", fontSize);
        label.RectTransform.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(400, 60));
        world.Frame();
        Assert.Equal(expectedLine, label.Layout.LineHeight, 1);
    }

    [Fact]
    public void TheInterfaceScaleFloor_HoldsScreenCanvasesAtTheLeastScale()
    {
        using var world = new UiWorld(640, 360, _text.Engine);
        world.System.MinScaleFactor = 0.75f;
        world.Frame();
        Assert.Equal(0.75f, world.Canvas.ScaleFactor, 4);
        world.System.MinScaleFactor = 0f;
        world.Frame();
        Assert.Equal(0.5f, world.Canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(10f)] // about 7 px letters at 640×360: grown to the floor
    [InlineData(40f)] // far off: grows, but no more than the cap
    public void WorldLabels_GrowWithDistance_ToStayLegible(float distance)
    {
        float near = WorldLineHeight(2f); // big enough: drawn as designed
        float far = WorldLineHeight(distance);

        // One canvas unit is 1 cm; at this distance a metre spans this many pixels of a 360 px high view.
        float pixelsPerUnit = 360f / (2f * distance * MathF.Tan(MathF.PI / 6f)) * 0.01f;
        float designed = 22f * pixelsPerUnit;
        float expected = MathF.Min(Label.MIN_SCREEN_PIXELS / designed, Label.MAX_GROWTH);
        Assert.Equal(expected, far / near, 1);
        Assert.True(designed * far / near >= MathF.Min(Label.MIN_SCREEN_PIXELS, designed * Label.MAX_GROWTH) - 0.1f);
    }

    private float WorldLineHeight(float distance)
    {
        using var world = new UiWorld(640, 360, _text.Engine);
        world.System.WorldView = new View(640f / 360f);
        Canvas board = Ui.Canvas("Bar");
        board.RenderMode = CanvasRenderMode.WorldSpace;
        board.WorldPixelsPerUnit = 2f;
        board.Transform.Position = new Vector3(0f, 0f, distance);
        board.Transform.LocalScale = new Vector3(0.01f);
        board.RectTransform.SizeDelta = new Vector2(160f, 30f);
        Label label = Ui.Label("Health", board.RectTransform, "1.2K", 22f);
        label.RectTransform.Stretch();
        world.Frame();
        return label.Layout.LineHeight;
    }

    private sealed class View : IUiWorldView
    {
        public View(float aspect)
        {
            Matrix4x4 look = Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
            ViewProjection = look * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, aspect, 0.1f, 500f);
        }

        public bool IsAvailable => true;

        public Matrix4x4 ViewProjection { get; }
    }
}
