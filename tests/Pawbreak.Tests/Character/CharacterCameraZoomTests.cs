/*
 * Drives the camera zoom over a headless engine and reads the result from the Z of the rig's
 * offset, where a value nearer zero is closer in. Two tests call OnZoom directly; the last goes
 * through scripted devices, the input system and the wiring. One scroll event sets a lasting step
 * that is applied on each frame, so the tests count frames to know the depth.
 */
using System.Numerics;
using Pawbreak.Character;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Character;

[Collection(GameStaticsCollection.Name)]
public class CharacterCameraZoomTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly FollowCameraRig _rig;
    private readonly CharacterCameraZoom _zoom;

    public CharacterCameraZoomTests()
    {
        var camera = new GameObject("Camera");
        _rig = camera.AddComponent<FollowCameraRig>();
        // Z starts at −5 for each test, since xUnit builds a new instance of the class every time.
        _rig.Offset = new Vector3(0.5f, 1f, -5f);
        _zoom = camera.AddComponent<CharacterCameraZoom>();
        _zoom.Configure(_rig);
        _host.Step(0.02);
    }

    private static InputActionContext Wheel(float v) => new(null, InputActionPhase.Performed, v);

    private float Depth => _rig.Offset.Z;

    [Fact]
    public void AScrollKeepsZooming_EveryFrameBySensitivity_UntilTheLimitHolds()
    {
        _zoom.OnZoom(Wheel(1f));
        _host.RunFrames(8, 0.02);
        // Eight frames of 0.5 bring −5 to −1. The ninth moves only 0.25, to the near limit of
        // −0.75, and twenty more change nothing.
        Assert.Equal(-1f, Depth, 4);
        _host.Step(0.02);
        Assert.Equal(-0.75f, Depth, 4);
        _host.RunFrames(20, 0.02);
        Assert.Equal(-0.75f, Depth, 4);

        // Only the sign of the wheel value matters: −0.1 also moves 0.5 a frame. Thirteen frames
        // take −0.75 to −7.25, the next reaches the far limit of −7.75, and the rest hold there.
        _zoom.OnZoom(Wheel(-0.1f));
        _host.RunFrames(13, 0.02);
        Assert.Equal(-7.25f, Depth, 4);
        _host.RunFrames(5, 0.02);
        Assert.Equal(-7.75f, Depth, 4);
        Assert.Equal(new Vector2(0.5f, 1f), new Vector2(_rig.Offset.X, _rig.Offset.Y));
    }

    [Fact]
    public void AZeroZoomValue_CountsAsZoomingOut()
    {
        // Zero falls on the zoom-out side, so a caller that passes on the wheel's return to zero
        // would reverse the zoom.
        _zoom.OnZoom(Wheel(0f));
        Assert.Equal(-0.5f, _zoom.ScrollValue);
    }

    [Fact]
    public void ThroughTheActions_OneWheelNotchZoomsIn_AndItsReturnToZeroDoesNotTurnItAround()
    {
        var devices = new ScriptedInputDevices();
        _host.AddSystem(new InputSystem(devices));
        var input = new GameObject("Input").AddComponent<PlayerInput>();
        input.Actions = GameInputActions.Create();
        input.SwitchCurrentActionMap("Player");
        // The wiring connects movement and zoom together, so a character is needed although only
        // the zoom is looked at.
        CharacterInputMovement movement = CharacterFixture.CreateCharacter();
        CharacterInputWiring.Connect(input.Actions, movement, _zoom);

        devices.ScrollWheel(1f);
        // The notch is seen in the first frame and the wheel is back at zero in the later ones;
        // the step must still be +0.5 after them.
        _host.RunFrames(3, 0.02);

        Assert.Equal(0.5f, _zoom.ScrollValue);
        Assert.True(Depth > -5f);
    }
}
