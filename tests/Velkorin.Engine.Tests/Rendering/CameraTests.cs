/*
 * Checks the camera's projection, its inverse and the culling volume built from its matrices.
 * Every test gets a new headless host and a 1280 by 720 screen before it creates a camera, since
 * the expected pixel positions depend on that size. Screen coordinates start at the top left with
 * Y growing downwards, and Z carries the distance in front of the camera.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

[Collection(EngineStaticsCollection.Name)]
public class CameraTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public CameraTests() => Screen.Set(1280, 720);

    [Fact]
    public void WorldToScreen_PutsPlusXOnTheRightAndPlusYAtTheTop()
    {
        Camera camera = new GameObject("cam").AddComponent<Camera>();

        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Vector3 right = camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        Vector3 up = camera.WorldToScreenPoint(new Vector3(0, 2, 10));

        // A point straight ahead lands mid-screen: 1280 / 2 = 640 and 720 / 2 = 360.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y < centre.Y);
    }

    [Fact]
    public void ScreenPointToRay_GoesBackThroughTheProjectedPoint_FromATurnedCamera()
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(3, 4, -5);
        // Position, two rotation angles and field of view all differ from their defaults, so a ray
        // that ignored one of them would miss the target.
        go.Transform.Rotation = MathUtil.Euler(25, 40, 0);
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50;
        var target = new Vector3(4, 1, 6);

        Vector3 screen = camera.WorldToScreenPoint(target);
        camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), out Vector3 origin, out Vector3 direction);

        // The point on the ray nearest the target; the formula holds only for a direction of
        // length 1, which is asserted below.
        Vector3 closest = origin + (direction * Vector3.Dot(target - origin, direction));
        Assert.True(Vector3.Distance(closest, target) < 1e-3f, $"ray misses by {Vector3.Distance(closest, target)}");
        Assert.Equal(1f, direction.Length(), 4);
    }

    [Fact]
    public void Frustum_KeepsBoxesInView_AndDropsThoseBehindOrBesides()
    {
        Camera camera = new GameObject("cam").AddComponent<Camera>();
        var frustum = Frustum.FromViewProjection(camera.ViewProjectionMatrix);

        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 0), Vector3.One)));  // around the eye
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, -5), Vector3.One)));
        // 40 across at depth 10 is about 76 degrees off the forward axis, well outside the view.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(40, 0, 10), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, 600), Vector3.One))); // past the far plane
    }
}
