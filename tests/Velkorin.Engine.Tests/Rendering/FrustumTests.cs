using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

public class FrustumTests
{
    // Looking along +Z from the origin, 60° wide both ways: at 20 ahead the view is about ±11.5 across.
    private static readonly Frustum View = Frustum.FromViewProjection(
        CameraMath.View(Vector3.Zero, Quaternion.Identity) * CameraMath.Perspective(60f, 1f, 0.1f, 50f));

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, true)]     // inside already
    [InlineData(-30f, 1f, 0f, 25f, true)]  // off to the left, dragged into view
    [InlineData(-30f, 1f, 0f, 10f, false)] // dragged, but not far enough
    [InlineData(-30f, -1f, 0f, 25f, false)] // dragged away from the view
    [InlineData(-30f, 0f, -1f, 25f, false)] // dragged down, beside the view all the way
    public void IntersectsSwept_CountsTheWholeDraggedBox(float x, float dx, float dy, float length, bool expected)
    {
        var box = new Bounds(new Vector3(x, 0f, 20f), Vector3.One);

        Assert.Equal(expected, View.IntersectsSwept(box, Vector3.Normalize(new Vector3(dx, dy, 0f)), length));
    }
}
