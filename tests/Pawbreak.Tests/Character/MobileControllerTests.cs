using System.Numerics;
using Pawbreak.Character;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Character;

[Collection(GameStaticsCollection.Name)]
public class MobileControllerTests
{
    private const double FRAME = 0.02;
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly ScriptedInputDevices _devices = new();
    private readonly MobileController _controller;

    public MobileControllerTests()
    {
        Screen.Reset();
        // Two physics steps a frame, so every frame reads the touches whatever the rounding of the step.
        _host.Clock.FixedDeltaTime = 0.01f;
        _host.AddSystem(new InputSystem(_devices));
        _controller = new GameObject("mover").AddComponent<MobileController>();
        _host.Step(FRAME);
    }

    [Fact]
    public void ADragOnTheLeftHalf_MovesTheObjectInItsOwnAxes_ByTheDragPerFrame()
    {
        _controller.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        _controller._rotationSpeed = 0f;
        _devices.TouchDown(1, new Vector2(100, 400));
        _host.Step(FRAME);
        _devices.TouchMove(1, new Vector2(100, 390));
        _host.Step(FRAME);

        // Ten pixels up the screen is forwards; the object faces +X, so it moves along +X by 10 × 5 × 0.02.
        Assert.Equal(new Vector2(0f, 10f), _controller.MoveInput);
        Assert.Equal(1f, _controller.Transform.Position.X, 4);
        Assert.Equal(0f, _controller.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData(639f, true)]
    [InlineData(640f, false)]
    [InlineData(641f, false)]
    public void TheHalfwayLine_BelongsToTheLookHalf(float x, bool moves)
    {
        _devices.TouchDown(1, new Vector2(x, 400));
        _host.Step(FRAME);
        _devices.TouchMove(1, new Vector2(x, 396));
        _host.Step(FRAME);

        Assert.Equal(moves ? new Vector2(0, 4) : Vector2.Zero, _controller.MoveInput);
        Assert.Equal(moves ? Vector2.Zero : new Vector2(0, 4), _controller.LookInput);
    }

    [Fact]
    public void WithoutTouches_BothInputsAreZero_AndTheObjectTurnsBackTowardsForwards()
    {
        _controller.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        _controller._lookInput = new Vector2(1f, 0f);

        _host.Step(FRAME);

        Assert.Equal(Vector2.Zero, _controller.LookInput);
        // A zero look gives the identity target; the blend moves a tenth of the way (5 × 0.02).
        float yaw = _controller.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 80f, 82f);
    }
}
