/*
 * Checks how a ScrollView turns wheel steps, drags and normalized positions into an offset, and
 * how its viewport clips drawing and hits. MakeScroll builds the same view for each test, a grid
 * of buttons with inertia off, so offsets after a drag are exact numbers; the inertia test turns
 * it back on. Offsets grow as the content moves up, while the normalized position runs the other
 * way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

[Collection(EngineStaticsCollection.Name)]
public sealed class ScrollViewTests
{
    // A 300×400 viewport at (100, 100) over 40 cells of 100×100 with 10 between them: two columns, 20 rows,
    // 2190 tall, so the content can move 1790.
    private const float MaxOffset = 1790f;

    /// <summary>
    /// Builds the view and runs one frame, so the sizes are known when it returns. Two columns fit
    /// because a third would need 320 of the 300 units. Cell i therefore starts at y 100 + (i / 2)
    /// * 110 while the offset is 0.
    /// </summary>
    private static ScrollView MakeScroll(UiWorld world, int cells, out List<Button> buttons)
    {
        ScrollView scroll = Ui.ScrollView("Scroll", world.Root, Color.DarkGray, null, out RectTransform content);
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 400));
        scroll.Inertia = false;
        GridLayout grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Alignment = LayoutAlign.Start;
        // The content grows to the height of its rows; that height less the viewport's 400 is the
        // distance it can scroll.
        grid.FitContent = true;
        buttons = new List<Button>();
        for (int i = 0; i < cells; i++)
        {
            buttons.Add(Ui.Button($"Cell{i}", content, "", null, Color.White));
        }

        world.Frame();
        return scroll;
    }

    [Fact]
    public void Wheel_MovesTheContent_AndStopsAtBothEnds()
    {
        using var world = new UiWorld();
        ScrollView scroll = MakeScroll(world, 40, out List<Button> cells);
        world.MoveTo(200, 200);

        world.Pointer.Scroll(-1);
        world.Frame(2);
        Assert.Equal(scroll.ScrollSensitivity, scroll.ScrollOffset);

        // Far more than the range, so the offset has to stop at the end.
        world.Pointer.Scroll(-1000);
        world.Frame(2);
        Assert.Equal(MaxOffset, scroll.ScrollOffset);
        Assert.Equal(MaxOffset, scroll.MaxScrollOffset);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        // The last row's bottom sits on the viewport's bottom edge.
        Assert.Equal(500f, cells[39].RectTransform.ScreenRect.Bottom, 3);

        world.Pointer.Scroll(1000);
        world.Frame(2);
        Assert.Equal(0f, scroll.ScrollOffset);
        Assert.Equal(100f, cells[0].RectTransform.ScreenRect.Top, 3);
    }

    [Fact]
    public void Drag_IsClamped_AndAPressDraggedOnACellDoesNotClickIt()
    {
        using var world = new UiWorld();
        ScrollView scroll = MakeScroll(world, 40, out List<Button> cells);
        int clicks = 0;
        cells[2].OnClick.Add(() => clicks++);

        // Cell 2 is the first of the second row and spans y 210..310, so the press lands on the
        // button whose clicks are counted.
        world.MoveTo(150, 260);
        world.Press();
        world.MoveTo(150, 230);
        world.MoveTo(150, 160);
        // The offset counts from the press point, 260 - 160 = 100, so the distance spent starting
        // the drag is not lost.
        Assert.Equal(100f, scroll.ScrollOffset, 3);
        world.MoveTo(150, -5000);
        world.MoveTo(150, -5001);
        Assert.Equal(MaxOffset, scroll.ScrollOffset);
        // Still the same drag: it comes back from the bottom end and is clamped at the top.
        world.MoveTo(150, 9000);
        world.Release();

        Assert.Equal(0f, scroll.ScrollOffset);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ShortContent_StaysAtTheTop()
    {
        using var world = new UiWorld();
        ScrollView scroll = MakeScroll(world, 4, out _);
        world.MoveTo(200, 200);

        world.Pointer.Scroll(-5);
        world.Frame(2);
        scroll.VerticalNormalizedPosition = 0f;
        world.Frame();

        // Four cells make two rows, 210 tall in a 400 viewport. Nothing can scroll, and the
        // normalized position reads 1 even after being set to 0.
        Assert.Equal(0f, scroll.MaxScrollOffset);
        Assert.Equal(0f, scroll.ScrollOffset);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void NormalizedPosition_SetBeforeTheFirstLayout_AppliesOnceTheSizesAreKnown()
    {
        using var world = new UiWorld();
        ScrollView scroll = MakeScroll(world, 40, out _);
        scroll.VerticalNormalizedPosition = 0.5f;
        world.Frame();
        // Half of 1790 is 895.
        Assert.Equal(MaxOffset / 2, scroll.ScrollOffset, 3);

        scroll.VerticalNormalizedPosition = 1f;
        world.Frame();
        Assert.Equal(0f, scroll.ScrollOffset);
    }

    [Fact]
    public void CellsOutsideTheViewport_AreNeitherDrawnNorHit()
    {
        using var world = new UiWorld();
        ScrollView scroll = MakeScroll(world, 40, out List<Button> cells);

        // Rows 0..3 show (the fourth in part): background + 8 cells.
        Assert.Equal(1 + 8, world.System.DrawList.QuadCount);
        // Row 3 starts 330 below the viewport's top, so 70 of its 100 units show above the bottom
        // edge at 500.
        Assert.Equal(430f, cells[7].RectTransform.ScreenRect.Top, 3);

        // Below the viewport lies cell 8's place, but the mask hides it from the pointer too.
        world.MoveTo(150, 560);
        // Cell 8 would start at y 540, so (150, 560) is on it but below the viewport.
        Assert.False(world.System.IsPointerOverUi);
        _ = scroll;
    }

    [Fact]
    public void Inertia_GlidesOnAfterAQuickDrag_AndStopsAtTheEnd()
    {
        using var world = new UiWorld();
        ScrollView scroll = MakeScroll(world, 40, out _);
        scroll.Inertia = true;

        world.MoveTo(150, 400);
        world.Press();
        // Seven moves, the last six of 30 pixels each in 1/60 second, so the pointer is still
        // moving fast just before the release.
        for (int y = 380; y >= 200; y -= 30)
        {
            world.MoveTo(150, y);
        }

        world.Release();
        float atRelease = scroll.ScrollOffset;
        world.Frame(10);
        Assert.True(scroll.ScrollOffset > atRelease);

        // 600 frames are ten seconds, enough for the glide to come to a full stop.
        world.Frame(600);
        Assert.Equal(0f, scroll.Velocity);
        Assert.InRange(scroll.ScrollOffset, 0f, MaxOffset);
    }
}
