using System.Numerics;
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

        AssertNear(before + (_rig.Transform.Forward * 3), _rig.Transform.Position);
    }

    [Fact]
    public void Damping_LagsBehindAMove_AndZeroDampingSnaps()
    {
        _rig.Damping = new Vector3(0.5f, 0.5f, 0.5f);
        _host.Step(0.02);
        Vector3 start = _rig.Transform.Position;

        _target.Position = new Vector3(0, 0, 10);
        _host.Step(0.1);
        float moved = _rig.Transform.Position.Z - start.Z;
        Assert.InRange(moved, 0.5f, 9.5f);

        _host.RunFrames(100, 0.02); // two seconds: well past the damping time
        AssertNear(start + new Vector3(0, 0, 10), _rig.Transform.Position, 0.01f);

        _rig.Damping = Vector3.Zero;
        _target.Position = new Vector3(50, 0, 10);
        _host.Step(0.02);
        AssertNear(start + new Vector3(50, 0, 10), _rig.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
