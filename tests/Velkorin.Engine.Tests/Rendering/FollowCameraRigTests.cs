/*
 * Steps a headless host frame by frame and checks where the follow rig puts its camera. The
 * constructor sets up a pivot 2 above the target, a pitch of 30 degrees and a boom of 5, and the
 * tests compare the camera with positions derived from these. Changes to the target, the offset or
 * the scenery show up only after a step. The last test queries the sphere cast directly, apart
 * from the rig.
 */
using System.Numerics;
using Velkorin.Engine.Physics;
using PhysicsQuery = Velkorin.Engine.Physics.Physics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

public class FollowCameraRigTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Transform _target = new GameObject("player").Transform;
    private readonly FollowCameraRig _rig;

    public FollowCameraRigTests()
    {
        var camera = new GameObject("camera");
        camera.AddComponent<Camera>();
        _rig = camera.AddComponent<FollowCameraRig>();
        _rig.Target = _target;
        _rig.ShoulderOffset = new Vector3(0, 2, 0);
        _rig.Pitch = 30;
        _rig.Offset = new Vector3(0, 0, -5);
    }

    [Fact]
    public void Camera_SitsBehindAndAboveTheTarget_LookingAtThePivot_AndTurnsWithItsHeading()
    {
        _target.Rotation = MathUtil.Euler(0, 90, 0); // facing +X
        _host.Step(0.02);

        Transform cam = _rig.Transform;
        Vector3 pivot = _target.Position + new Vector3(0, 2, 0);
        AssertNear(pivot - (cam.Forward * 5), cam.Position);
        // The boom of 5 splits into 5 * cos 30 = 4.33 back along X and 5 * sin 30 = 2.5 up, so the
        // camera is expected near (-4.33, 4.5, 0).
        Assert.True(cam.Position.X < -4f && cam.Position.Y > 2f, $"camera at {cam.Position}");
        Assert.Equal(-0.5f, cam.Forward.Y, 3); // 30 degrees down
    }

    [Fact]
    public void ZoomingTheOffsetDepth_MovesTheCameraAlongItsOwnForwardAxis()
    {
        _host.Step(0.02);
        Vector3 before = _rig.Transform.Position;

        _rig.Offset = new Vector3(0, 0, -2);
        _host.Step(0.02);

        // Shortening the boom from 5 to 2 moves the camera 3 forward, with its direction
        // unchanged.
        AssertNear(before + (_rig.Transform.Forward * 3), _rig.Transform.Position);
    }

    [Fact]
    public void Damping_LagsBehindAMove_AndZeroDampingSnaps()
    {
        _rig.Damping = new Vector3(0.5f, 0.5f, 0.5f);
        _host.Step(0.02);
        // Serves as the settled position for the checks below, so the first frame has to place the
        // camera without any lag even though damping is already set.
        Vector3 start = _rig.Transform.Position;

        _target.Position = new Vector3(0, 0, 10);
        _host.Step(0.1);
        float moved = _rig.Transform.Position.Z - start.Z;
        // The target moved 10; the open range demands visible movement in one frame but neither a
        // standstill nor a full catch-up.
        Assert.InRange(moved, 0.5f, 9.5f);

        _host.RunFrames(100, 0.02); // two seconds: well past the damping time
        AssertNear(start + new Vector3(0, 0, 10), _rig.Transform.Position, 0.01f);

        _rig.Damping = Vector3.Zero;
        _target.Position = new Vector3(50, 0, 10);
        _host.Step(0.02);
        AssertNear(start + new Vector3(50, 0, 10), _rig.Transform.Position);
    }

    [Theory]
    [InlineData(0f)] // a wall straight behind the target
    [InlineData(1.2f)] // off to one side: the probe's radius still catches it
    public void SceneryBetweenCameraAndTarget_PullsTheCameraInFrontOfIt_AndItEasesBackOutOnceClear(float sideways)
    {
        // Only layer 5 blocks the boom, which is the layer given to the wall below.
        _rig.CollisionMask = 1 << 5;
        _host.Step(0.02);
        float free = _rig.BoomLength;
        Vector3 freePosition = _rig.Transform.Position;

        var wall = new GameObject("tree");
        wall.Transform.Position = new Vector3(sideways, 3f, -2.5f);
        BoxCollider solid = wall.AddComponent<BoxCollider>();
        // Two wide, so at a sideways offset of 1.2 the wall spans X from 0.2 to 2.2. The boom's
        // centre line at X = 0 then misses it, and only a probe with some thickness can touch it.
        solid.Size = new Vector3(2f, 6f, 0.4f);
        solid.Layer = 5;
        var other = new GameObject("fence, another layer");
        other.Transform.Position = new Vector3(0f, 3f, -1.2f);
        // Crosses the boom closer to the target than the wall and stays active to the end, so the
        // final return to the free position works only if layers outside the mask are ignored.
        other.AddComponent<BoxCollider>().Size = new Vector3(2f, 6f, 0.2f);
        _host.Step(0.02);

        Vector3 head = new(0f, 2f, 0f);
        Vector3 cam = _rig.Transform.Position;
        Assert.True(_rig.BoomLength < free - 1f, $"boom {_rig.BoomLength} of {free}");
        // The wall's face towards the target is at -2.5 + 0.2 = -2.3.
        Assert.True(cam.Z > -2.3f, $"camera at {cam} should be in front of the wall");
        // The camera may only slide along the line from the pivot to its free position, not
        // sidestep the wall.
        AssertNear(head + (Vector3.Normalize(freePosition - head) * _rig.BoomLength), cam);

        wall.SetActive(false);
        _host.Step(0.02);
        Assert.True(_rig.BoomLength < free - 0.1f, "eases out rather than jumping back"); 
        _host.RunFrames(100, 0.02);
        AssertNear(freePosition, _rig.Transform.Position, 0.01f);
    }

    [Fact]
    public void SphereCast_FindsTheFirstTouch_AndPassesOverWhatItStartsIn()
    {
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(0f, 0f, 5f);
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        // Encloses the start of the cast, so a hit on it would be reported ahead of the box if
        // starting overlaps counted.
        var around = new GameObject("around the origin");
        around.AddComponent<SphereCollider>().Radius = 1f;
        _host.Step(0.02);

        Assert.True(PhysicsQuery.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 10f, PhysicsQuery.ALL_LAYERS, out RaycastHit hit));
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
        // The box's near face is at 5 - 1 = 4, and the sphere's centre stops one radius short of
        // it, at 3.5. The hit point lies on the face itself.
        Assert.Equal(3.5f, hit.Distance, 2);
        Assert.Equal(4f, hit.Point.Z, 2);
        AssertNear(-Vector3.UnitZ, hit.Normal, 0.01f);
        // A reach of 3 ends before the 3.5 needed for contact.
        Assert.False(PhysicsQuery.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 3f, PhysicsQuery.ALL_LAYERS, out _));
        // The sphere's edge passes at X = 1.6 - 0.5 = 1.1, just beside the box's side at 1.
        Assert.False(PhysicsQuery.SphereCast(new Vector3(1.6f, 0f, 0f), 0.5f, Vector3.UnitZ, 10f, PhysicsQuery.ALL_LAYERS, out _));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
