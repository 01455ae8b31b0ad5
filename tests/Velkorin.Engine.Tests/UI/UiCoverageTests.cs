/*
 * Checks that UiCoverage reduces a list of quads to a few rectangles inside the window, with every
 * pixel a quad touches in exactly one of them. Each table row gives the quads and the number of
 * rectangles expected, which pins down when neighbours are joined. The test needs no engine or
 * Screen state, so it builds the vertices by hand.
 */
using System.Numerics;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

public sealed class UiCoverageTests
{
    private const int W = 1280, H = 720;

    // Quads as left, top, right, bottom in window units, and the rectangles they come to.
    [Theory]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { -7264f, 348f, -3944f, 498f }, 0)]               // parked left of the window
    [InlineData(new[] { 1300f, 10f, 1400f, 40f }, 0)]                   // right of it
    [InlineData(new[] { 100f, 100f, 100f, 140f }, 0)]                   // no width
    [InlineData(new[] { 16f, 10f, 88f, 82f }, 1)]
    [InlineData(new[] { -50f, 700f, 40f, 760f }, 1)]                    // across two edges
    [InlineData(new[] { 16f, 10f, 88f, 82f, 1074f, 12f, 1122f, 60f }, 2)]
    [InlineData(new[] { 30f, 162f, 78f, 210f, 30f, 250f, 78f, 298f, 30f, 338f, 78f, 386f }, 1)] // a column of buttons
    [InlineData(new[] { 0f, 0f, 1280f, 720f, 500f, 300f, 600f, 400f }, 1)]                   // the whole window
    [InlineData(new[] { 0f, 0f, 100f, 20f, 0f, 70f, 300f, 100f }, 2)]   // a wider row below a narrow one
    public void EveryQuadPixelLiesInExactlyOneRectangle_Table(float[] quads, int expectedRects)
    {
        // Four floats describe a quad and four vertices draw it, so both arrays have the same
        // length.
        var vertices = new UiVertex[quads.Length];
        for (int q = 0; q < quads.Length / 4; q++)
        {
            float l = quads[q * 4], t = quads[(q * 4) + 1], r = quads[(q * 4) + 2], b = quads[(q * 4) + 3];
            // Corners go left top, left bottom, right bottom, right top.
            vertices[q * 4] = new UiVertex(new Vector2(l, t), default, 0u);
            vertices[(q * 4) + 1] = new UiVertex(new Vector2(l, b), default, 0u);
            vertices[(q * 4) + 2] = new UiVertex(new Vector2(r, b), default, 0u);
            vertices[(q * 4) + 3] = new UiVertex(new Vector2(r, t), default, 0u);
        }

        var coverage = new UiCoverage();
        coverage.Build(vertices, W, H);
        UiRect[] rects = coverage.Rects.ToArray();

        Assert.Equal(expectedRects, rects.Length);
        foreach (UiRect rect in rects)
        {
            Assert.True(rect.Left >= 0 && rect.Top >= 0 && rect.Right <= W && rect.Bottom <= H, $"{rect} leaves the window");
        }

        for (int q = 0; q < quads.Length / 4; q++)
        {
            // Rounds outwards to whole pixels and clips to the window: -50..40 becomes 0..40. A
            // quad off the window or without width gives x1 <= x0, so its loop checks nothing.
            int x0 = Math.Max(0, (int)MathF.Floor(quads[q * 4])), x1 = Math.Min(W, (int)MathF.Ceiling(quads[(q * 4) + 2]));
            int y0 = Math.Max(0, (int)MathF.Floor(quads[(q * 4) + 1])), y1 = Math.Min(H, (int)MathF.Ceiling(quads[(q * 4) + 3]));
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    var centre = new Vector2(x + 0.5f, y + 0.5f);
                    // A count of 0 would be a gap and 2 an overlap; pixel centres keep the test
                    // off whole-number edges. Rectangles may also cover pixels outside the quads,
                    // as the button column does between its buttons.
                    Assert.Equal(1, rects.Count(r => centre.X > r.Left && centre.X < r.Right && centre.Y > r.Top && centre.Y < r.Bottom));
                }
            }
        }
    }
}
