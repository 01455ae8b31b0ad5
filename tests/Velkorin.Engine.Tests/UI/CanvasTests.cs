/*
 * Checks what canvases send to the draw list and in which order: nesting, masks, sort order and
 * canvases placed in the world. The tests build a tree, run a frame and read the resulting
 * vertices, four for each quad, drawn from back to front. Vertex 0 therefore belongs to the quad
 * at the very bottom and vertex 4 starts the next one.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

[Collection(EngineStaticsCollection.Name)]
public sealed class CanvasTests
{
    [Fact]
    public void NestedCanvas_Disabled_HidesItsPartOfTheTree_FromDrawingAndThePointer()
    {
        using var world = new UiWorld();
        Image panel = world.Box("Panel", world.Root, 0, 0, 200, 200);
        Canvas nested = panel.GameObject.AddComponent<Canvas>();
        world.Box("Inner", panel.RectTransform, 10, 10, 50, 50);
        world.Box("Other", world.Root, 400, 0, 50, 50);
        world.Frame();
        Assert.Equal(3, world.System.DrawList.QuadCount);
        Assert.Equal(1, world.System.CanvasCount); // only the root canvas sorts and scales on its own

        nested.Enabled = false;
        world.Frame();
        // The point lies on both the panel and the inner box, so either would catch the pointer if
        // the disabled canvas still took part.
        world.MoveTo(20, 20);

        // The panel's own image goes too, since the canvas sits on the same object; only "Other"
        // is left.
        Assert.Equal(1, world.System.DrawList.QuadCount);
        Assert.False(world.System.IsPointerOverUi);
    }

    [Fact]
    public void Mask_CutsAQuadExactly_AndItsTextureCoordinatesWithIt()
    {
        using var world = new UiWorld();
        Image mask = world.Box("Mask", world.Root, 0, 0, 150, 400);
        // Turns off only the mask's own picture, so the four vertices below all belong to
        // "Picture"; the clipping goes on without it.
        mask.Enabled = false;
        mask.GameObject.AddComponent<RectMask>();
        Image picture = world.Box("Picture", mask.RectTransform, 100, 0, 100, 100);
        picture.Sprite = new Sprite(new Texture(10, 10));
        world.Frame();

        ReadOnlySpan<UiVertex> v = world.System.DrawList.Vertices;
        Assert.Equal(4, v.Length);
        // The picture spans x 100 to 200 and the mask ends at 150, so the right edge moves to 150
        // and the texture stops half way, at 0.5. The height is untouched, so the lower coordinate
        // stays 1.
        Assert.Equal(new Vector2(150, 100), v[2].Position);
        Assert.Equal(new Vector2(0.5f, 1f), v[2].Uv);
    }

    [Fact]
    public void WorldCanvas_IsProjectedThroughTheWorldView_AndNeverCatchesThePointer()
    {
        using var world = new UiWorld();
        world.System.WorldView = new FlatView();
        Canvas label = Ui.Canvas("Health bar");
        label.RenderMode = CanvasRenderMode.WorldSpace;
        label.RectTransform.SizeDelta = new Vector2(100, 20);
        label.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        Image bar = Ui.Image("Bar", label.RectTransform, Color.Red);
        bar.RectTransform.Stretch();
        // Switches off the ordinary canvas, so the label's bar is the only thing drawn and the
        // only thing that could catch the pointer.
        world.Canvas.Enabled = false;
        world.Frame();
        // The centre of the screen is also the centre of the bar, so a miss is not due to the
        // position.
        world.MoveTo(640, 360);

        ReadOnlySpan<UiVertex> v = world.System.DrawList.Vertices;
        Assert.Equal(4, v.Length);
        // One unit wide and 0.2 tall around the origin: x from 320 to 960, y from 324 to 396 on a 1280×720 screen.
        Assert.Equal(new Vector2(320, 324), Round(v[0].Position));
        Assert.Equal(new Vector2(960, 396), Round(v[2].Position));
        Assert.False(world.System.IsPointerOverUi);
    }

    [Fact]
    public void SortOrder_DrawsLaterCanvasesOnTop_WhateverTheirCreationOrder()
    {
        using var world = new UiWorld();
        // The root canvas exists before "Under" but has the higher order, so drawing by creation
        // order would fail here.
        world.Canvas.SortOrder = 10;
        world.Box("Top", world.Root, 0, 0, 10, 10).Color = Color.Red;
        Canvas under = Ui.Canvas("Under", sortOrder: -1);
        world.Box("Bottom", under.RectTransform, 0, 0, 10, 10).Color = Color.Blue;
        world.Frame();

        ReadOnlySpan<UiVertex> v = world.System.DrawList.Vertices;
        Assert.Equal(Color.Blue.ToRgba32(), v[0].Color);
        Assert.Equal(Color.Red.ToRgba32(), v[4].Color);
    }

    [Fact]
    public void DrawOrder_FollowsChangesMadeAfterItWasSorted_OrderParentAndSwitch()
    {
        using var world = new UiWorld();
        world.Box("Main", world.Root, 0, 0, 10, 10).Color = Color.Red;
        Canvas other = Ui.Canvas("Other", sortOrder: 5);
        world.Box("Other box", other.RectTransform, 0, 0, 10, 10).Color = Color.Blue;
        var firsts = new List<uint>();
        var counts = new List<int>();

        // Records, after a new frame, the colour at the very bottom and the number of root
        // canvases, one entry for each step below.
        void Look()
        {
            world.Frame();
            firsts.Add(world.System.DrawList.Vertices[0].Color);
            counts.Add(world.System.CanvasCount);
        }

        Look(); // main under other
        world.Canvas.SortOrder = 9;
        Look(); // main now on top
        // As a nested canvas, "Other" no longer sorts by its own order 5 but is drawn within
        // main's tree, after the red box.
        other.Transform.SetParent(world.Canvas.Transform);
        Look(); // other nested in main: one root
        other.Transform.SetParent(null);
        Look(); // a root again, below main
        // "Other" is a root again by now, so switching main off leaves it visible.
        world.Canvas.Enabled = false;
        Look(); // main switched off

        uint red = Color.Red.ToRgba32(), blue = Color.Blue.ToRgba32();
        Assert.Equal(new[] { red, blue, red, blue, blue }, firsts);
        Assert.Equal(new[] { 2, 2, 1, 2, 1 }, counts);
    }

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 2), MathF.Round(p.Y, 2));

    /// <summary>World coordinates are clip coordinates: x and y from -1 to 1 span the screen.</summary>
    private sealed class FlatView : IUiWorldView
    {
        public bool IsAvailable => true;

        /// <summary>
        /// Identity leaves positions unchanged, so on a 1280 by 720 screen one world unit covers
        /// 640 pixels across or 360 down.
        /// </summary>
        public Matrix4x4 ViewProjection => Matrix4x4.Identity;
    }
}
