/*
 * Builds small interfaces in a UiWorld, runs frames and checks what reaches the system's draw
 * list: batching, pixel snapping, text alignment, wrapping, group alpha and allocations. The tests
 * share one path: create a world, place widgets, call Frame, then read the draw list or the
 * label's layout, which reflect the widgets only once a frame has run. Tests with text give the
 * world the engine of the shared TextFixture; the alpha test needs none. Bounds reduces the
 * vertices to the box that the alignment and wrapping tests compare with the label's rectangle.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Tests.Text;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, and as this class
/// declares no fixture of its own, the TextFixture in the constructor comes from the collection.
/// </summary>
[Collection(TextCollection.Name)]
public sealed class DrawListTests
{
    private readonly TextFixture _text;

    public DrawListTests(TextFixture text)
    {
        _text = text;
    }

    [Fact]
    public void ShapesSpritesOfPlainShapesAndText_ShareOneBatch_APictureTextureStartsAnother()
    {
        using var world = new UiWorld(text: _text.Engine);
        Image panel = world.Box("Panel", world.Root, 0, 0, 400, 300);
        Label title = Ui.Label("Title", panel.RectTransform, "Gallery", 32);
        title.RectTransform.Stretch();
        world.Box("Bar", panel.RectTransform, 10, 200, 300, 20);
        Image button = world.Box("Button", panel.RectTransform, 10, 100, 120, 40);
        button.Sprite = UiSprites.RoundedRect(8);   // a plain shape: it lives on the glyph atlas
        button.Type = ImageType.Sliced;
        // The icon has a texture of its own and is created last, so it cannot join the atlas batch
        // and its single quad forms the second one.
        Image icon = world.Box("Icon", panel.RectTransform, 10, 240, 32, 32);
        icon.Sprite = new Sprite(new Texture(16, 16));
        world.Frame(2); // the first frame makes the atlas page the shapes then share

        ReadOnlySpan<UiDrawBatch> batches = world.System.DrawList.Batches;
        Assert.Equal(2, batches.Length);
        Assert.Equal(UiTexture.AtlasPage(0), batches[0].Texture);
        Assert.Equal(UiTextureKind.Texture, batches[1].Texture.Kind);
        Assert.Equal(1, batches[1].QuadCount);
    }

    [Fact]
    public void Text_OnAScreenCanvas_LandsOnWholePixels()
    {
        using var world = new UiWorld(800, 450, _text.Engine);
        Label label = Ui.Label("Label", world.Root, "Crisp text, 16 units", 16);
        // At a scale of 0.625 this offset becomes (20.8125, 29.8125) pixels, so the rounding
        // checks below fail unless the text is snapped.
        label.RectTransform.Place(Vector2.Zero, new Vector2(33.3f, 47.7f), new Vector2(400, 40));
        world.Frame();

        ReadOnlySpan<UiVertex> v = world.System.DrawList.Vertices;
        // Without this check an empty list would pass, as the loop would compare nothing.
        Assert.True(v.Length > 0);
        foreach (UiVertex vertex in v)
        {
            Assert.Equal(MathF.Round(vertex.Position.X), vertex.Position.X);
            Assert.Equal(MathF.Round(vertex.Position.Y), vertex.Position.Y);
        }

        // 16 units on a canvas at 0.625 are rasterised at 10 pixels: the layout is in pixels of that size, and
        // measured back in canvas units.
        Assert.InRange(label.Layout.LineHeight, 10f, 18f);
        Assert.Equal(label.Layout.Height / 0.625f, label.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(TextAlign.Left, VerticalAlign.Top)]
    [InlineData(TextAlign.Center, VerticalAlign.Middle)]
    [InlineData(TextAlign.Right, VerticalAlign.Bottom)]
    public void Alignment_PlacesTheTextInsideTheRectangle(TextAlign align, VerticalAlign vertical)
    {
        using var world = new UiWorld(text: _text.Engine);
        Label label = Ui.Label("Label", world.Root, "Hi", 20, align: align, verticalAlign: vertical);
        label.Wrap = false;
        label.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 100));
        world.Frame();

        (Vector2 min, Vector2 max) = Bounds(world.System.DrawList.Vertices);
        float midX = (min.X + max.X) / 2f;
        float midY = (min.Y + max.Y) / 2f;
        // The rectangle spans x 100 to 400 and y 100 to 200, so the targets are its edges or its
        // middle, (250, 150).
        float expectedX = align switch { TextAlign.Left => 100f, TextAlign.Center => 250f, _ => 400f };
        float expectedY = vertical switch { VerticalAlign.Top => 100f, VerticalAlign.Middle => 150f, _ => 200f };
        if (align == TextAlign.Center)
        {
            Assert.Equal(expectedX, midX, 0);
        }
        else
        {
            // Glyph outlines need not touch the edge they are aligned to, hence the 4 units of
            // slack either way.
            Assert.InRange(align == TextAlign.Left ? min.X : max.X, expectedX - 4f, expectedX + 4f);
        }

        if (vertical == VerticalAlign.Middle)
        {
            Assert.InRange(midY, expectedY - 4f, expectedY + 4f);
        }
        else if (vertical == VerticalAlign.Top)
        {
            // The ink may start up to 14 units below the rectangle's top, since a line has room
            // above its letters, but never above it; the bottom case mirrors this.
            Assert.InRange(min.Y, expectedY, expectedY + 14f);
        }
        else
        {
            Assert.InRange(max.Y, expectedY - 14f, expectedY);
        }
    }

    [Fact]
    public void Wrapping_BreaksLinesToTheRectangleWidth()
    {
        using var world = new UiWorld(text: _text.Engine);
        Label label = Ui.Label("Label", world.Root, "one two three four five six seven eight nine ten", 20);
        label.RectTransform.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(120, 300));
        world.Frame();

        Assert.True(label.Layout.LineCount >= 3);
        (Vector2 min, Vector2 max) = Bounds(world.System.DrawList.Vertices);
        // The rectangle starts at x = 0, so its width is also its right edge.
        Assert.True(max.X <= 120f);
    }

    [Fact]
    public void GroupAlpha_FadesEveryVertexBelowIt()
    {
        using var world = new UiWorld();
        Image panel = world.Box("Panel", world.Root, 0, 0, 100, 100);
        panel.Color = new Color(1, 1, 1, 0.8f);
        // The group sits on the panel itself, so it fades the panel's own quad as well as the
        // child's.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        world.Box("Child", panel.RectTransform, 0, 0, 10, 10);
        world.Frame();

        ReadOnlySpan<UiVertex> v = world.System.DrawList.Vertices;
        // Four vertices make a quad and the parent is drawn first, so index 0 belongs to the panel
        // and index 4 to the child. In bytes, 0.4 × 255 = 102, and 0.5 × 255 = 127.5 becomes 128.
        Assert.Equal(102, v[0].A);   // 0.8 × 0.5
        Assert.Equal(128, v[4].A);   // 1 × 0.5
    }

    [Fact]
    public void SteadyFrames_AllocateNothing()
    {
        using var world = new UiWorld(text: _text.Engine);
        Image panel = world.Box("Panel", world.Root, 0, 0, 600, 600);
        Ui.Label("Title", panel.RectTransform, "Steady خطوة स्थिर", 24).RectTransform.Stretch();
        Button button = Ui.Button("Button", panel.RectTransform, "Press", null, Color.Gray);
        button.RectTransform.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(200, 50));
        Slider slider = Ui.Slider("Slider", panel.RectTransform, null, null, Color.Gray, Color.Green, Color.White);
        slider.RectTransform.Place(Vector2.Zero, new Vector2(10, 100), new Vector2(300, 20));
        ScrollView scroll = Ui.ScrollView("Scroll", panel.RectTransform, Color.DarkGray, null, out RectTransform content);
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(10, 150), new Vector2(300, 300));
        GridLayout grid = content.GameObject.AddComponent<GridLayout>();
        grid.FitContent = true;
        grid.CellSize = new Vector2(60, 60);
        for (int i = 0; i < 40; i++)
        {
            Image cell = Ui.Image("Cell", content, Color.White);
            cell.Type = ImageType.Filled;
            cell.FillMethod = FillMethod.Radial360;
            cell.FillAmount = 0.6f;
        }

        // The frame number alone decides the input, so equal numbers replay equal input. The
        // pointer is pressed at 0, 30, 60 and released at 15, 45, 75, while its x runs over 20 to
        // 219 and its y over 20 to 519.
        void Wiggle(int frame)
        {
            world.Pointer.MoveTo(20 + (frame % 200), 20 + (frame % 500));
            if (frame % 30 == 0)
            {
                world.Pointer.Press();
            }
            else if (frame % 30 == 15)
            {
                world.Pointer.Release();
            }

            if (frame % 7 == 0)
            {
                world.Pointer.Scroll(-1);
            }

            world.Frame();
        }

        // This warm-up gives buffers and caches time to reach their final size. The measured loop
        // then repeats the same 600 inputs, so whatever it allocates is a recurring cost.
        for (int i = 0; i < 600; i++)
        {
            Wiggle(i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            Wiggle(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Starts from inverted extremes so that the first vertex replaces both. An empty span returns
    /// those extremes unchanged, with min above max.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<UiVertex> v)
    {
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        foreach (UiVertex vertex in v)
        {
            min = Vector2.Min(min, vertex.Position);
            max = Vector2.Max(max, vertex.Position);
        }

        return (min, max);
    }
}
