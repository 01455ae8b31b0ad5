/*
 * Runs the full input path: scripted devices are read by the InputSystem, which drives the game's
 * actions, and the wiring passes those to the character's controller. Each test changes a device,
 * steps a frame, and reads the body or the model. Device state lasts between frames until the test
 * changes it, so a held key needs no repeat. Gates such as the open screen and the active action
 * map lie on this path too.
 */
using System.Numerics;
using Pawbreak.Character;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Input;

namespace Pawbreak.Tests.Character;

/// <summary>The character driven the way the game drives it: scripted devices, the game's actions, the wiring.</summary>
[Collection(GameStaticsCollection.Name)]
public class CharacterThroughInputTests : IDisposable
{
    private readonly CharacterFixture _c = new();
    private readonly ScriptedInputDevices _devices = new();
    private readonly PlayerInput _input;

    public CharacterThroughInputTests()
    {
        // The system must be added to the host, or the frames would never read the devices.
        _c.Host.AddSystem(new InputSystem(_devices));
        _input = _c.Root.AddComponent<PlayerInput>();
        _input.Actions = GameInputActions.Create();
        _input.SwitchCurrentActionMap("Player");
        // There is no camera here, so the zoom argument is null.
        CharacterInputWiring.Connect(_input.Actions, _c.Movement, null);
        _c.Frame();
    }

    public void Dispose() => _c.Dispose();

    [Fact]
    public void Keys_WalkAndFace_AndLettingGoStops()
    {
        _devices.Press(Key.W);
        _c.Frame();
        Assert.Equal(new Vector3(0f, 0f, 7.5f), _c.Body.Velocity);

        _devices.Release(Key.W);
        // One key is let go and the other pressed within the same frame, so the direction changes
        // without a stop between them.
        _devices.Press(Key.Right);
        _c.Frame();
        Assert.Equal(7.5f, _c.Body.Velocity.X, 4);
        Assert.Equal(90f, _c.Model.Transform.LocalEulerAngles.Y, 2);

        _devices.Release(Key.Right);
        _c.Frame();
        Assert.Equal(Vector3.Zero, _c.Body.Velocity);
        Assert.False(_c.Movement.IsMoving);
        // The facing of the last move, to the right, stays as the idle facing.
        Assert.Equal(90f, _c.Movement.IdleEulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(UIState.Inventory)]
    [InlineData(UIState.Fuse)]
    [InlineData(UIState.Settings)]
    public void AnOpenScreen_HoldsTheCharacter_UntilTheHeadsUpViewIsBack(UIState screen)
    {
        // The screen state is static and is set before the key goes down, so the press arrives
        // while the character is held.
        UITracker.state = screen;
        _devices.Press(Key.D);
        _c.Frame();
        Assert.Equal(Vector3.Zero, _c.Body.Velocity);
        Assert.False(_c.Movement.IsMoving);
        Assert.Equal(0f, _c.Model.Transform.LocalEulerAngles.Y, 2);

        UITracker.state = UIState.Base;
        // D was never released: the move starts again by itself once the state is Base, with no
        // new press.
        _c.Frame();
        Assert.True(_c.Movement.IsMoving);
        Assert.Equal(90f, _c.Model.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void MouseLooksOnlyWhileTheRightButtonIsHeld()
    {
        // Movement of the mouse without the button must leave no spin, and the second move below
        // is scripted anew.
        _devices.MoveMouse(new Vector2(40f, 0f));
        _c.Frame();
        Assert.Equal(Vector3.Zero, _c.Body.AngularVelocity);

        _devices.PressMouse(MouseButton.Right);
        _devices.MoveMouse(new Vector2(40f, 3f));
        _c.Frame();
        Assert.True(_c.Movement.CanRotate);
        // One damping step of 0.02 × 10 = 0.2 towards sensitivity 0.5 times 40 gives 4 rad/s.
        Assert.Equal(0.2f * 0.5f * 40f, _c.Body.AngularVelocity.Y, 4);

        _devices.ReleaseMouse(MouseButton.Right);
        _c.Frame();
        Assert.Equal(Vector3.Zero, _c.Body.AngularVelocity);
    }

    [Fact]
    public void Gamepad_WalksWithTheLeftStick_AndSpinsWithShoulderAndRightStick()
    {
        _devices.GamepadConnected = true;
        _devices.SetStick(GamepadStick.Left, new Vector2(0f, 1f));
        _c.Frame();
        Assert.Equal(7.5f, _c.Body.Velocity.Z, 4);

        _devices.SetStick(GamepadStick.Left, Vector2.Zero);
        // The right stick alone does nothing; the shoulder button takes the part of the right
        // mouse button.
        _devices.SetStick(GamepadStick.Right, new Vector2(1f, 0f));
        _c.Frame();
        Assert.Equal(Vector3.Zero, _c.Body.AngularVelocity);

        _devices.PressButton(GamepadButton.RightShoulder);
        _c.Frame();
        Assert.True(_c.Movement.CanRotate);
        Assert.True(_c.Body.AngularVelocity.Y > 0f);

        // The right stick is still pushed over here, so the stop comes from the button.
        _devices.ReleaseButton(GamepadButton.RightShoulder);
        _c.Frame();
        Assert.Equal(Vector3.Zero, _c.Body.AngularVelocity);
        Assert.Equal(Vector3.Zero, _c.Body.Velocity);
    }

    [Fact]
    public void SwitchingToTheMenuMap_CancelsAHeldMove_SoTheCharacterStops()
    {
        _devices.Press(Key.W);
        _c.Frame();
        Assert.True(_c.Movement.IsMoving);

        // W is still down, so only the cancel sent by leaving the "Player" map can end the move;
        // without it the character would walk on behind the menu.
        _input.SwitchCurrentActionMap("UI");
        _c.Frame();

        Assert.False(_c.Movement.IsMoving);
        Assert.Equal(Vector3.Zero, _c.Body.Velocity);
    }
}
