/*
 * Checks the geometry an Image produces when it is partly filled or sliced, by reading the
 * vertices of the draw list after a frame. MakeFilled sets up one image of 200 × 100 at (100,
 * 100), with an area of 20000, and runs the frame itself, so its callers can read the list at
 * once. Area turns the quads back into a surface to compare with the fill amount. The two sliced
 * tests build their own image, because they need a sprite with a border.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

[Collection(EngineStaticsCollection.Name)]
public sealed class ImageFillTests
{
    /// <summary>
    /// The fill settings must be in place before the frame at the end, which turns them into
    /// vertices. The world stays owned by the caller, who disposes it.
    /// </summary>
    private static Image MakeFilled(UiWorld world, FillMethod method, FillOrigin origin, float amount, bool clockwise = true)
    {
        Image image = world.Box("Fill", world.Root, 100, 100, 200, 100);
        image.Sprite = new Sprite(new Texture(8, 8));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.FillClockwise = clockwise;
        world.Frame();
        return image;
    }

    /// <summary>
    /// Adds up the quads with the shoelace formula. For corners (100,100), (150,100), (150,200),
    /// (100,200) the cross products sum to 10000, and half of that is 5000. The absolute value
    /// makes the winding irrelevant, and a repeated corner adds nothing, so a triangle stored as a
    /// quad counts correctly. Overlapping quads would be counted twice.
    /// </summary>
    private static float Area(ReadOnlySpan<UiVertex> v)
    {
        float area = 0f;
        for (int q = 0; q < v.Length; q += 4)
        {
            float twice = 0f;
            for (int i = 0; i < 4; i++)
            {
                Vector2 a = v[q + i].Position;
                Vector2 b = v[q + ((i + 1) % 4)].Position;
                twice += (a.X * b.Y) - (b.X * a.Y);
            }

            area += MathF.Abs(twice) * 0.5f;
        }

        return area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.6f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.125f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 0.2f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Right, 0.85f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 1f)]
    public void FilledArea_IsTheFractionOfTheRectangle(FillMethod method, FillOrigin origin, float amount)
    {
        using var world = new UiWorld();
        MakeFilled(world, method, origin, amount);

        // A radial sweep of a non-square rectangle runs at uneven speed, so only the eighths (corners and edge
        // midpoints) are exact there; the others are checked for lying between their neighbours.
        float area = Area(world.System.DrawList.Vertices);
        // Linear fills are exact at any amount. For a radial one, 0.125 × 8 = 1 leaves no
        // remainder, while 0.2 × 8 = 1.6 does.
        bool exact = method != FillMethod.Radial360 || (amount * 8f) % 1f == 0f;
        if (exact)
        {
            Assert.Equal(amount * 200f * 100f, area, 1);
        }
        else
        {
            // An amount of 0.2 lies between the first and second eighth, so its area must fall
            // between 2500 and 5000, with half a unit for rounding.
            float lo = MathF.Floor(amount * 8f) / 8f;
            Assert.InRange(area, (lo * 20000f) - 0.5f, ((lo + 0.125f) * 20000f) + 0.5f);
        }
    }

    [Fact]
    public void HorizontalFill_CutsThePictureNotSquashesIt()
    {
        using var world = new UiWorld();
        MakeFilled(world, FillMethod.Horizontal, FillOrigin.Left, 0.25f);

        ReadOnlySpan<UiVertex> v = world.System.DrawList.Vertices;
        Assert.Equal(4, v.Length);
        Assert.Equal(new Vector2(100, 100), v[0].Position);
        // Vertex 2 is the corner opposite vertex 0. The cut lies at 100 + 0.25 × 200 = 150, and u
        // stops at 0.25 too; a squashed picture would still reach u = 1.
        Assert.Equal(new Vector2(150, 200), v[2].Position);
        Assert.Equal(new Vector2(0f, 0f), v[0].Uv);
        Assert.Equal(new Vector2(0.25f, 1f), v[2].Uv);
    }

    [Theory]
    [InlineData(true, 250f)]   // clockwise from twelve: the first quarter is the top-right one
    [InlineData(false, 150f)]  // counter-clockwise: the top-left one
    public void RadialQuarter_FillsTheQuadrantOnTheSweepsSide(bool clockwise, float expectedCentreX)
    {
        using var world = new UiWorld();
        MakeFilled(world, FillMethod.Radial360, FillOrigin.Top, 0.25f, clockwise);

        ReadOnlySpan<UiVertex> v = world.System.DrawList.Vertices;
        Assert.Equal(4, v.Length);
        // The image's centre is (200, 150), so the top-right quarter is centred on (250, 125) and
        // the top-left one on (150, 125). Both share y, and only x tells the directions apart.
        Vector2 centre = (v[0].Position + v[1].Position + v[2].Position + v[3].Position) / 4f;
        Assert.Equal(expectedCentreX, centre.X, 2);
        Assert.Equal(125f, centre.Y, 2);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmount_IsClamped(float set, float expected)
    {
        using var world = new UiWorld();
        Image image = MakeFilled(world, FillMethod.Horizontal, FillOrigin.Left, set);

        Assert.Equal(expected, image.FillAmount);
        // An empty fill adds no quad at all, rather than one of zero width.
        Assert.Equal(expected == 0f ? 0 : 1, world.System.DrawList.QuadCount);
    }

    [Fact]
    public void Sliced_KeepsTheBorder_AndShrinksItWhenTheRectangleIsTooSmall()
    {
        using var world = new UiWorld();
        Image image = world.Box("Panel", world.Root, 0, 0, 200, 100);
        image.Sprite = new Sprite(new Texture(30, 30), new UiRect(0, 0, 30, 30), new UiPadding(10));
        image.Type = ImageType.Sliced;
        world.Frame();

        ReadOnlySpan<UiVertex> v = world.System.DrawList.Vertices;
        Assert.Equal(9 * 4, v.Length);
        // Vertex 2 is the first piece's inner corner. Its texture coordinate is the border over
        // the sprite size, 10 / 30.
        Assert.Equal(new Vector2(10, 10), v[2].Position);            // the top-left corner piece keeps 10×10
        Assert.Equal(new Vector2(1f / 3f, 1f / 3f), v[2].Uv);

        // Two borders of 10 do not fit a width of 10, so each shrinks to 5. The height of 100
        // still has room, so the border stays 10 there: the axes shrink separately. The list is
        // read anew below because the frame rebuilds it.
        image.RectTransform.SizeDelta = new Vector2(10, 100);
        world.Frame();
        Assert.Equal(new Vector2(5, 10), world.System.DrawList.Vertices[2].Position);
    }

    [Fact]
    public void LinearFillOfASlicedSprite_ShortensTheBar_KeepingBothEnds()
    {
        using var world = new UiWorld();
        Image bar = world.Box("Bar", world.Root, 0, 0, 200, 40);
        bar.Sprite = new Sprite(new Texture(30, 30), new UiRect(0, 0, 30, 30), new UiPadding(10));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.5f;
        world.Frame();

        ReadOnlySpan<UiVertex> v = world.System.DrawList.Vertices;
        // Still nine pieces: the bar is laid out as a sliced image 200 × 0.5 = 100 wide.
        Assert.Equal(9 * 4, v.Length);
        float right = float.MinValue;
        foreach (UiVertex vertex in v)
        {
            right = MathF.Max(right, vertex.Position.X);
        }

        Assert.Equal(100f, right);
        Assert.Equal(1f, v[^2].Uv.X);   // the right end is the sprite's own right edge, not a cut through it
    }
}
