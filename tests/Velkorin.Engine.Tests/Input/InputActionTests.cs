/*
 * Checks the way from scripted devices to action events and values. A test adds actions and
 * bindings to a map, enables it, changes the devices and steps the host; the InputSystem added in
 * the constructor reads the devices during that step. Record writes an action's events to the
 * journal and Frame writes a label before each step, so the journal shows which event fell in
 * which frame. Other tests read the action's value or the system's key state directly. The map has
 * to be enabled before the step, by hand or through PlayerInput.
 */
using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Input;

namespace Velkorin.Engine.Tests.Input;

public class InputActionTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly ScriptedInputDevices _devices = new() { GamepadConnected = true };
    private readonly InputActionAsset _asset = new("Test");
    private readonly List<string> _journal = new();

    public InputActionTests()
    {
        // The system runs inside the host's Step, so device changes made between two steps are
        // noticed at the next one.
        _host.AddSystem(new InputSystem(_devices));
    }

    /// <summary>
    /// Returns the action so that bindings can be chained on. The value is turned into text while
    /// the event is being raised, because a later frame changes it.
    /// </summary>
    private InputAction Record(InputAction action)
    {
        action.Started += c => _journal.Add($"{c.Action!.Name}:started {Show(c)}");
        action.Performed += c => _journal.Add($"{c.Action!.Name}:performed {Show(c)}");
        action.Canceled += c => _journal.Add($"{c.Action!.Name}:canceled {Show(c)}");
        return action;
    }

    /// <summary>
    /// The action's type decides which read method is used; buttons go through ReadFloat and show 1
    /// or 0. Whole numbers appear without decimals, others with two at most.
    /// </summary>
    private static string Show(InputActionContext c) =>
        c.Action!.Type == InputActionType.Vector2 ? $"{c.ReadVector2().X:0.##},{c.ReadVector2().Y:0.##}" : $"{c.ReadFloat():0.##}";

    /// <summary>
    /// The label goes in before the step, so a frame that raises nothing leaves its label alone in
    /// the journal.
    /// </summary>
    private void Frame(string label)
    {
        _journal.Add($"-- {label}");
        _host.Step(1.0 / 60.0);
    }

    [Fact]
    public void Button_StartsAndPerformsOnPress_StaysQuietWhileHeld_CancelsOnRelease()
    {
        InputActionMap map = _asset.AddMap("Player");
        Record(map.AddAction("Rotate", InputActionType.Button))
            .AddBinding(new MouseButtonBinding(MouseButton.Right))
            .AddBinding(new GamepadButtonBinding(GamepadButton.LeftShoulder));
        map.Enable();

        _devices.PressMouse(MouseButton.Right);
        Frame("press");
        Frame("hold");
        // The action is held as long as one of its bindings is. A second source does not start it
        // again, and releasing the first does not cancel it while the second is down.
        _devices.PressButton(GamepadButton.LeftShoulder);
        Frame("second source while held");
        _devices.ReleaseMouse(MouseButton.Right);
        Frame("first source released");
        _devices.ReleaseButton(GamepadButton.LeftShoulder);
        Frame("all released");

        Assert.Equal(
            new[]
            {
                "-- press", "Rotate:started 1", "Rotate:performed 1",
                "-- hold",
                "-- second source while held",
                "-- first source released",
                "-- all released", "Rotate:canceled 0",
            },
            _journal);
    }

    [Fact]
    public void Vector2Value_PerformsOnEveryChange_AndCancelsWithZeroWhenBackAtRest()
    {
        InputActionMap map = _asset.AddMap("Player");
        InputAction move = Record(map.AddAction("Move", InputActionType.Vector2)).AddBinding(new GamepadStickBinding(GamepadStick.Left));
        map.Enable();

        _devices.SetStick(GamepadStick.Left, new Vector2(0f, 1f));
        Frame("tilt");
        // The stick has not moved, so the value is unchanged and nothing is raised; a held value
        // does not perform again each frame.
        Frame("same");
        _devices.SetStick(GamepadStick.Left, new Vector2(1f, 0f));
        Frame("turn");
        // 0.05 falls inside the dead zone and reads as zero, which ends the action with canceled
        // and not with another performed.
        _devices.SetStick(GamepadStick.Left, new Vector2(0.05f, 0f));
        Frame("inside the dead zone");

        Assert.Equal(
            new[]
            {
                "-- tilt", "Move:started 0,1", "Move:performed 0,1",
                "-- same",
                "-- turn", "Move:performed 1,0",
                "-- inside the dead zone", "Move:canceled 0,0",
            },
            _journal);
        // The action is back at its starting phase with no old value left in it.
        Assert.Equal(InputActionPhase.Waiting, move.Phase);
        Assert.Equal(Vector2.Zero, move.ReadVector2());
    }

    [Fact]
    public void FloatValue_FromWheel_LastsOneFrame()
    {
        InputActionMap map = _asset.AddMap("Player");
        Record(map.AddAction("Zoom", InputActionType.Float)).AddBinding(new MouseScrollBinding());
        map.Enable();

        // The wheel gives an amount per frame and has no held state, so the next frame reads 0 and
        // cancels without a release call.
        _devices.ScrollWheel(1f);
        Frame("scroll");
        Frame("after");

        Assert.Equal(new[] { "-- scroll", "Zoom:started 1", "Zoom:performed 1", "-- after", "Zoom:canceled 0" }, _journal);
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.Left }, -0.7071f, 0.7071f)]
    public void MoveBindings_KeysGiveUnitDirections_DiagonalsNormalised(Key[] keys, float x, float y)
    {
        InputActionMap map = _asset.AddMap("Player");
        // Both key sets feed one action. W and D give (1,1), which is brought to length 1, so each
        // part is 1/√2, about 0.7071. A and D are opposite and cancel out to zero.
        InputAction move = map.AddAction("Move", InputActionType.Vector2)
            .AddBinding(KeyVector2Binding.Wasd())
            .AddBinding(KeyVector2Binding.Arrows());
        map.Enable();

        foreach (Key key in keys)
        {
            _devices.Press(key);
        }

        _host.Step(1.0 / 60.0);

        Assert.Equal(x, move.ReadVector2().X, 3);
        Assert.Equal(y, move.ReadVector2().Y, 3);
    }

    [Fact]
    public void SeveralBindings_TheStrongestWins_TheyDoNotAdd()
    {
        InputActionMap map = _asset.AddMap("Player");
        InputAction move = map.AddAction("Move", InputActionType.Vector2)
            .AddBinding(KeyVector2Binding.Wasd())
            .AddBinding(new GamepadStickBinding(GamepadStick.Left));
        map.Enable();

        // W gives a vector of length 1 and the stick a shorter one, so W's value is taken whole.
        // Adding them would pull the direction to the right.
        _devices.Press(Key.W);
        _devices.SetStick(GamepadStick.Left, new Vector2(0.5f, 0f));
        _host.Step(1.0 / 60.0);

        Assert.Equal(new Vector2(0f, 1f), move.ReadVector2());
    }

    [Fact]
    public void Scale_OnTriggers_MakesOneSignedZoomAxis()
    {
        InputActionMap map = _asset.AddMap("Player");
        // The left trigger's 0.8 becomes -0.8 while the right one rests at 0. Strength must be
        // compared without the sign, or the resting 0 would beat -0.8.
        InputAction zoom = map.AddAction("Zoom", InputActionType.Float)
            .AddBinding(new GamepadAxisBinding(GamepadAxis.RightTrigger))
            .AddBinding(new GamepadAxisBinding(GamepadAxis.LeftTrigger) { Scale = -1f });
        map.Enable();

        _devices.SetAxis(GamepadAxis.LeftTrigger, 0.8f);
        _host.Step(1.0 / 60.0);

        Assert.Equal(-0.8f, zoom.ReadFloat(), 4);
    }

    [Fact]
    public void DisablingAMap_CancelsItsHeldActions_AndStopsRaisingThem()
    {
        InputActionMap player = _asset.AddMap("Player");
        Record(player.AddAction("Move", InputActionType.Vector2)).AddBinding(KeyVector2Binding.Wasd());
        player.Enable();

        _devices.Press(Key.D);
        Frame("walk");
        // Added by hand and not through Frame, because the cancel has to come from Disable itself,
        // with no step in between.
        _journal.Add("-- disable");
        player.Disable();
        // Going from D to W would change the value to (0,1) and raise performed if the map were
        // still enabled.
        _devices.Release(Key.D);
        _devices.Press(Key.W);
        Frame("keys while disabled");

        Assert.Equal(new[] { "-- walk", "Move:started 1,0", "Move:performed 1,0", "-- disable", "Move:canceled 0,0", "-- keys while disabled" }, _journal);
    }

    [Fact]
    public void SwitchingMapsInsideAStartedHandler_CancelsTheAction_WithoutPerformingIt()
    {
        var player = new GameObject("input").AddComponent<PlayerInput>();
        InputActionMap playerMap = _asset.AddMap("Player");
        _asset.AddMap("UI");
        // Record subscribes before the switching handler below. Handlers run in that order, so
        // "started" is in the journal before the switch raises "canceled".
        InputAction open = Record(playerMap.AddAction("OpenMenu", InputActionType.Button)).AddBinding(new KeyBinding(Key.Tab));
        player.Actions = _asset;
        player.SwitchCurrentActionMap("Player");
        open.Started += _ => player.SwitchCurrentActionMap("UI");

        _devices.Press(Key.Tab);
        Frame("press");

        // The switch disables the map while Started is still being raised. The action has to
        // notice this afterwards and skip performed, or it would perform after its own cancel.
        Assert.Equal(new[] { "-- press", "OpenMenu:started 1", "OpenMenu:canceled 0" }, _journal);
        Assert.Equal("UI", player.CurrentActionMap!.Name);
    }

    [Fact]
    public void PlayerInput_SwitchesMaps_AndAnUnknownNameThrowsAndKeepsTheCurrentMap()
    {
        _asset.AddMap("Player");
        _asset.AddMap("UI");
        var input = new GameObject("input").AddComponent<PlayerInput>();
        input.Actions = _asset;
        input.DefaultActionMap = "Player";
        // The component was already enabled when it was added, before it had actions or a default
        // map. Turning the object off and on runs the enable step again, which now switches on
        // "Player".
        input.GameObject.SetActive(false);
        input.GameObject.SetActive(true);

        Assert.True(_asset.FindActionMap("Player")!.Enabled);
        input.SwitchCurrentActionMap("UI");
        Assert.False(_asset.FindActionMap("Player")!.Enabled);
        Assert.True(_asset.FindActionMap("UI")!.Enabled);

        // The name has to be looked up before the old map is turned off; otherwise a wrong name
        // would leave the player with no enabled map.
        Assert.Throws<ArgumentException>(() => input.SwitchCurrentActionMap("None"));
        Assert.Equal("UI", input.CurrentActionMap!.Name);
        Assert.True(_asset.FindActionMap("UI")!.Enabled);

        input.GameObject.SetActive(false);
        Assert.False(_asset.FindActionMap("UI")!.Enabled);
        // Deactivating the object disables its current map, so the system has none left to update.
        Assert.Equal(0, _host.GetSystem<InputSystem>()!.EnabledMapCount);
    }

    [Fact]
    public void KeysPressedThisFrame_AreSeenForExactlyOneFrame()
    {
        InputSystem input = _host.GetSystem<InputSystem>()!;
        _devices.Press(Key.F3);
        _host.Step(1.0 / 60.0);
        Assert.True(input.WasKeyPressedThisFrame(Key.F3));
        // A second frame with the key still down separates the two questions: the press is over,
        // the hold is not.
        _host.Step(1.0 / 60.0);
        Assert.False(input.WasKeyPressedThisFrame(Key.F3));
        Assert.True(input.IsKeyDown(Key.F3));
        _devices.Release(Key.F3);
        _host.Step(1.0 / 60.0);
        Assert.True(input.WasKeyReleasedThisFrame(Key.F3));
    }

    [Fact]
    public void ATapBetweenTwoFrames_CountsAsOnePressAndRelease_ThoughTheKeyIsNeverSeenHeld()
    {
        InputSystem input = _host.GetSystem<InputSystem>()!;
        // The key is up again before the step, so looking at its state once a frame would miss the
        // tap. Press and release must be remembered until the next frame and are then both
        // reported in it.
        _devices.Tap(Key.F3);
        _host.Step(1.0 / 60.0);
        Assert.Equal((false, true, true), (input.IsKeyDown(Key.F3), input.WasKeyPressedThisFrame(Key.F3), input.WasKeyReleasedThisFrame(Key.F3)));

        _host.Step(1.0 / 60.0);
        // The remembered press and release count for one frame and must not be reported twice.
        Assert.Equal((false, false, false), (input.IsKeyDown(Key.F3), input.WasKeyPressedThisFrame(Key.F3), input.WasKeyReleasedThisFrame(Key.F3)));

        // Held, let go and pressed again before the next frame: a new press, and the key stays held.
        _devices.Press(Key.F3);
        _host.Step(1.0 / 60.0);
        // The key is down at both frames, so comparing the two states would show no change; the
        // new press is known only from what happened in between.
        _devices.Release(Key.F3);
        _devices.Press(Key.F3);
        _host.Step(1.0 / 60.0);
        Assert.Equal((true, true), (input.IsKeyDown(Key.F3), input.WasKeyPressedThisFrame(Key.F3)));
    }

    [Fact]
    public void ATapBetweenTwoFrames_PerformsAButtonActionForOneFrame()
    {
        InputActionMap map = _asset.AddMap("Player");
        Record(map.AddAction("Fullscreen", InputActionType.Button)).AddBinding(new KeyBinding(Key.F11));
        map.Enable();

        _devices.Tap(Key.F11);
        Frame("tap");
        Frame("after");

        // The button reads 1 for the frame of the tap although the key is already up. The cancel
        // follows a frame later, with no further change on the device.
        Assert.Equal(new[] { "-- tap", "Fullscreen:started 1", "Fullscreen:performed 1", "-- after", "Fullscreen:canceled 0" }, _journal);
    }
}
