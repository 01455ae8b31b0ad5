/*
 * Checks how canvas units become window pixels: the scale factor of the canvas, anchors and
 * offsets, and the scale and rotation of single elements. Each test builds a tree, runs a frame to
 * have the layout computed and compares screen rectangles with values worked out by hand. At 1280
 * by 720 the factor is 1, so there units and pixels are the same; y grows downwards.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

[Collection(EngineStaticsCollection.Name)]
public sealed class CanvasScalingTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f, 1f)]
    [InlineData(800, 450, 0.5f, 1f, 0.625f)]
    [InlineData(1920, 1080, 0.5f, 1f, 1.5f)]
    [InlineData(1280, 1024, 0f, 1f, 1f)]          // the width decides
    [InlineData(1280, 1024, 1f, 1f, 1.42222f)]    // the height decides
    [InlineData(2560, 720, 0.5f, 1f, 1.41421f)]   // half way in log space: sqrt(2 × 1)
    [InlineData(1280, 720, 0.5f, 1.5f, 1.5f)]     // the player's interface scale
    public void ScaleFactor_FollowsTheWindowAndTheInterfaceScale(int width, int height, float match, float uiScale, float expected)
    {
        using var world = new UiWorld(width, height);
        world.Canvas.MatchWidthOrHeight = match;
        world.System.UiScale = uiScale;
        world.Frame();

        // Width / 1280 and height / 720 are blended in log space by the match value, then
        // multiplied by the interface scale. For 1280 by 1024 with match 1 that is 1024 / 720 =
        // 1.42222.
        Assert.Equal(expected, world.Canvas.ScaleFactor, 4);
        // The larger the factor, the fewer units fit the window: 1280 / 1.5 is about 853 units.
        Assert.Equal(width / expected, world.Canvas.Size.X, 0);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(1920, 1080)]
    public void AnchoredElements_KeepTheirPlaceInTheWindow(int width, int height)
    {
        using var world = new UiWorld(width, height);
        // All the windows are 16:9, so width and height give the same factor, for example 800 /
        // 1280 = 450 / 720 = 0.625, and the match value plays no part.
        float s = width / 1280f;
        Image corner = Ui.Image("Corner", world.Root, Color.White);
        corner.RectTransform.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 50));
        Image bar = Ui.Image("Bar", world.Root, Color.White);
        bar.RectTransform.Stretch(new UiPadding(10, 0, 10, 0));
        // Stretch comes first because the next lines replace part of what it sets. With both
        // anchors on the top edge, the bar spans the parent's width plus SizeDelta.X, 1280 - 20 =
        // 1260 units, and is 40 high.
        bar.RectTransform.AnchorMax = new Vector2(1, 0);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0);
        bar.RectTransform.SizeDelta = new Vector2(-20, 40);
        world.Frame();

        UiRect c = corner.RectTransform.ScreenRect;
        Assert.Equal(width - (20 * s), c.Right, 2);
        Assert.Equal(height - (20 * s), c.Bottom, 2);
        Assert.Equal(100 * s, c.Width, 2);
        UiRect b = bar.RectTransform.ScreenRect;
        Assert.Equal(new UiRect(10 * s, 0, width - (20 * s), 40 * s), b);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f)]
    [InlineData(0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f)]
    [InlineData(1f, 0f, -10f, 20f, 100f, 50f, 1170f, 20f)]
    public void Place_PutsTheMatchingCornerAtTheOffset(float ax, float ay, float x, float y, float w, float h, float left, float top)
    {
        using var world = new UiWorld();
        RectTransform rect = Ui.Element("E", world.Root).Place(new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h));
        world.Frame();

        // The anchor also serves as the pivot. At the centre, left is (1280 - 100) / 2 = 590 and
        // top (720 - 50) / 2 = 335; at the right edge, left is 1280 - 10 - 100 = 1170.
        Assert.Equal(new UiRect(left, top, w, h), rect.ScreenRect);
    }

    [Fact]
    public void LocalScale_ActsAboutThePivot_AndNestsWithTheParent()
    {
        using var world = new UiWorld();
        RectTransform parent = Ui.Element("Parent", world.Root).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        RectTransform child = Ui.Element("Child", parent).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        child.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        world.Frame();
        // The child is centred on (200, 200); a tenth of its 100 units leaves 10 around that
        // point, so it starts at 195.
        Assert.Equal(new UiRect(195, 195, 10, 10), Round(child.ScreenRect));

        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // With its pivot in the corner, the parent grows from (100, 100) to twice its size. The
        // child's centre moves to 100 + 2 × 100 = 300 and its size doubles to 200, so it starts at
        // 200.
        parent.Pivot = Vector2.Zero;
        child.Transform.LocalScale = Vector3.One;
        world.Frame();
        Assert.Equal(new UiRect(200, 200, 200, 200), Round(child.ScreenRect));
    }

    [Fact]
    public void Rotation_TurnsTheElementAboutItsPivot()
    {
        using var world = new UiWorld();
        RectTransform rect = Ui.Element("Rays", world.Root).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 20));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre would shift the element, so its position becomes the old
        // centre, (150, 110).
        rect.AnchoredPosition = new Vector2(150, 110);
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        world.Frame();

        Assert.Equal(new UiRect(140, 60, 20, 100), Round(rect.ScreenRect));
        // This point is covered only after the turn and the next one only before it, so the hit
        // test must follow the rotation and not the original box.
        Assert.True(rect.ContainsScreenPoint(new Vector2(150, 65)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(110, 110)));
    }

    /// <summary>
    /// Scaling and rotation leave small float errors, and the rectangles are compared exactly.
    /// </summary>
    private static UiRect Round(UiRect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
