/*
 * Boots the whole game in its mobile mode and checks that pointer drags reach the player
 * character. The constructor runs the boot to its end, then takes the input devices and the tagged
 * character that both tests share. Each test puts the pointer down in one half of the screen,
 * drags it over stepped frames and lets go, then reads the stick images or the character's
 * transform and body.
 */
using System.Numerics;
using Pawbreak.Character;
using Pawbreak.Platform.Boot;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Character;

/// <summary>The touch build booted headless and played with the scripted mouse as the finger.</summary>
[Collection(GameStaticsCollection.Name)]
public class MobileControlsTests : PlayerWorld
{
    private const double FRAME = 1.0 / 60.0;
    private readonly ScriptedInputDevices _devices;
    private readonly GameObject _character;

    public MobileControlsTests()
    {
        Screen.Reset();
        GameBoot.Start(Host, new GameBootOptions { Mobile = true });
        // The loader is looked up before the run because its destruction is the sign that loading
        // has finished; the assert stops the test here if that doesn't happen within the limit.
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));
        // Played as a returning player: a new one has the starter choice over the world until a pet is picked.
        UIStateButton.Request(UIState.Base);
        _devices = (ScriptedInputDevices)Host.GetSystem<InputSystem>()!.Devices;
        _character = GameObject.FindWithTag("Player")!;
    }

    private Image Find(string name) => GameObject.FindObjectOfType<Canvas>()!.Transform.Find(name)!.GameObject.GetComponent<Image>()!;

    [Fact]
    public void PressingTheLeftHalf_ShowsTheStickThere_AndDraggingUpWalksForwards()
    {
        Image ring = Find("Stick ring");
        Assert.False(ring.Enabled);
        Vector3 start = _character.Transform.Position;

        _devices.MoveMouseTo(new Vector2(300, 500));
        Host.Step(FRAME);
        _devices.PressMouse(MouseButton.Left);
        Host.Step(FRAME);
        Host.Step(FRAME);
        Assert.True(ring.Enabled);
        Assert.Equal(300f, ring.RectTransform.ScreenRect.Center.X, 0);
        Assert.Equal(500f, ring.RectTransform.ScreenRect.Center.Y, 0);

        _devices.MoveMouseTo(new Vector2(300, 400));
        Host.RunSeconds(1.0, FRAME);

        Assert.InRange(_character.Transform.Position.Z - start.Z, 6f, 8f);
        Image knob = Find("Stick knob");
        // The finger is 100 pixels above the ring's centre, but the knob stops about 60 pixels
        // out: 500 - 60 = 440.
        Assert.InRange(knob.RectTransform.ScreenRect.Center.Y, 439f, 441f);

        _devices.ReleaseMouse(MouseButton.Left);
        Host.RunFrames(2, FRAME);
        Assert.False(ring.Enabled);
        Assert.Equal(Vector3.Zero, _character.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void DraggingTheRightHalf_TurnsTheCharacterAndCamera()
    {
        float yaw = _character.Transform.EulerAngles.Y;
        _devices.MoveMouseTo(new Vector2(900, 400));
        Host.Step(FRAME);
        _devices.PressMouse(MouseButton.Left);
        for (int i = 0; i < 40; i++)
        {
            // The step cycles through 6, 7 and 8 pixels, 279 in all, so no two frames in a row
            // carry the same delta. PointerDragDelta reports a repeated delta as zero, so a
            // constant step could read as a resting finger.
            _devices.MoveMouse(new Vector2(6 + (i % 3), 0));
            Host.Step(FRAME);
        }

        _devices.ReleaseMouse(MouseButton.Left);
        Host.RunFrames(2, FRAME);

        float turned = MathUtil.DeltaAngle(yaw, _character.Transform.EulerAngles.Y);
        Assert.True(turned > 20f, $"turned {turned}°");
        Assert.Equal(Vector3.Zero, _character.GetComponent<Rigidbody>()!.AngularVelocity);
    }
}
