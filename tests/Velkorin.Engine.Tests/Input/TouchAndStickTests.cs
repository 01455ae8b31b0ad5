/*
 * Tests touch tracking and the on-screen stick of InputSystem against scripted devices on a
 * headless host. A test scripts touches or mouse moves on _devices, calls Frame to step the host
 * by a sixtieth of a second, and then reads the touches or the stick. Scripted events count from
 * the next Frame, so what is scripted between two calls arrives together. The constructor resets
 * the static Screen before it adds the input system, because the stick's expected positions depend
 * on the screen size.
 */
using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Input;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel, which keeps other tests of the
/// collection from changing Screen while these run.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public class TouchAndStickTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly ScriptedInputDevices _devices = new();
    private readonly InputSystem _input;

    public TouchAndStickTests()
    {
        Screen.Reset();
        _input = _host.AddSystem(new InputSystem(_devices));
    }

    private void Frame() => _host.Step(1.0 / 60.0);

    [Fact]
    public void Touches_BeginMoveStayAndEnd_AndFingersTakeTheLowestFreeIndex()
    {
        // Device ids 7 and 9 take finger indices 0 and 1 in the order they land; the id itself is
        // not the index.
        _devices.TouchDown(7, new Vector2(100, 100));
        _devices.TouchDown(9, new Vector2(900, 300));
        Frame();
        Assert.Equal((0, TouchPhase.Began), (_input.GetTouch(0).FingerIndex, _input.GetTouch(0).Phase));
        Assert.Equal((1, TouchPhase.Began), (_input.GetTouch(1).FingerIndex, _input.GetTouch(1).Phase));

        _devices.TouchMove(7, new Vector2(110, 95));
        Frame();
        Assert.Equal(TouchPhase.Moved, _input.GetTouch(0).Phase);
        // Delta is the move since the last frame, (110 - 100, 95 - 100), while StartScreenPosition
        // stays where the finger landed.
        Assert.Equal(new Vector2(10, -5), _input.GetTouch(0).Delta);
        Assert.Equal(new Vector2(100, 100), _input.GetTouch(0).StartScreenPosition);
        Assert.Equal(TouchPhase.Stationary, _input.GetTouch(1).Phase);

        _devices.TouchUp(7);
        Frame();
        // A lifted finger is still listed for one frame with the phase Ended, so the count is 2
        // here.
        Assert.Equal(2, _input.TouchCount);
        Assert.True(_input.TryGetTouchById(7, out Touch ended));
        Assert.Equal(TouchPhase.Ended, ended.Phase);

        // The ended touch is gone by this frame, so index 0 is free for id 3, while id 9 keeps
        // index 1 instead of moving down.
        _devices.TouchDown(3, new Vector2(50, 50));
        Frame();
        Assert.Equal(2, _input.TouchCount);
        Assert.True(_input.TryGetTouchById(3, out Touch fresh));
        Assert.Equal(0, fresh.FingerIndex);
        Assert.True(_input.TryGetTouchById(9, out Touch kept));
        Assert.Equal(1, kept.FingerIndex);
    }

    [Fact]
    public void EnhancedTouch_ReportsNothingUntilEnabled()
    {
        _devices.TouchDown(1, new Vector2(10, 10));
        Frame();
        Assert.Equal(1, _input.TouchCount);
        Assert.Equal(0, _input.ActiveTouchCount);
        _input.EnableEnhancedTouch();
        // Enabling takes effect at once for a finger already down; no further frame is stepped.
        Assert.Equal(1, _input.ActiveTouchCount);
    }

    [Fact]
    public void OnScreenStick_CentresWherePressed_ClampsToFullDeflection_AndRecentresOnRelease()
    {
        var stick = new OnScreenStick { MovementRange = 100f };
        var events = new List<string>();
        stick.PointerDown += p => events.Add($"down {p.X},{p.Y}");
        stick.PointerUp += () => events.Add("up");
        _input.AddOnScreenStick(stick);
        var map = new InputActionAsset().AddMap("Player");
        InputAction move = map.AddAction("Move", InputActionType.Vector2).AddBinding(new OnScreenStickBinding(stick));
        map.Enable();

        // This finger does not take the stick and stays down, so the later steps also show that
        // the stick follows finger 2 alone.
        _devices.TouchDown(1, new Vector2(900, 400));
        Frame();
        Assert.False(stick.IsHeld);

        _devices.TouchDown(2, new Vector2(200, 500));
        Frame();
        Assert.True(stick.IsHeld);
        Assert.Equal(Vector2.Zero, move.ReadVector2());

        _devices.TouchMove(2, new Vector2(250, 500));
        Frame();
        // 50 pixels of a MovementRange of 100 give a deflection of 0.5.
        Assert.Equal(new Vector2(0.5f, 0f), move.ReadVector2());

        // The finger is now 300 above the press point, three times the range. The value is held to
        // length 1, up the screen reads as positive Y, and the knob stops at 500 - 100 = 400.
        _devices.TouchMove(2, new Vector2(200, 200));
        Frame();
        Assert.Equal(new Vector2(0f, 1f), move.ReadVector2());
        Assert.Equal(new Vector2(200, 400), stick.KnobPosition);

        _devices.TouchUp(2);
        Frame();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, move.ReadVector2());
        Assert.Equal(new[] { "down 200,500", "up" }, events);
    }

    [Fact]
    public void OnScreenStick_TakesTheMouseToo_UnlessThePressIsBlocked()
    {
        var stick = new OnScreenStick { IsPointerBlocked = p => p.Y < 100 };
        _input.AddOnScreenStick(stick);

        _devices.MoveMouseTo(new Vector2(100, 50));
        _devices.PressMouse(MouseButton.Left);
        Frame();
        Assert.False(stick.IsHeld);

        // The release gets a frame of its own, so the press after it counts as a new one, this
        // time outside the blocked strip.
        _devices.ReleaseMouse(MouseButton.Left);
        _devices.MoveMouseTo(new Vector2(100, 300));
        Frame();
        _devices.PressMouse(MouseButton.Left);
        Frame();
        Assert.True(stick.IsHeld);
        _devices.MoveMouse(new Vector2(-40, 0));
        Frame();
        // No MovementRange is set here, so -40 giving -0.5 rests on a default range of 80.
        Assert.Equal(-0.5f, stick.Value.X, 4);
        _devices.ReleaseMouse(MouseButton.Left);
        Frame();
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void OnScreenStick_ANewFingerLandingAsTheOldOneLifts_CentresANewStick()
    {
        var stick = new OnScreenStick { MovementRange = 100f };
        _input.AddOnScreenStick(stick);
        _devices.TouchDown(1, new Vector2(200, 500));
        Frame();
        _devices.TouchMove(1, new Vector2(260, 500));
        Frame();
        Assert.Equal(0.6f, stick.Value.X, 4);

        // Between two frames the thumb lifts and lands elsewhere: a new finger, a new centre, no steering.
        _devices.TouchUp(1);
        _devices.TouchDown(2, new Vector2(100, 300));
        Frame();

        Assert.True(stick.IsHeld);
        // Measured from the old centre (200, 500), the new finger would be more than 100 away and
        // read as full deflection.
        Assert.Equal((new Vector2(100, 300), Vector2.Zero), (stick.Origin, stick.Value));
        Frame();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Theory]
    [InlineData(5f, 5f, 85f, 85f)]        // top-left corner
    [InlineData(635f, 715f, 635f, 635f)]  // on the bottom edge
    [InlineData(300f, 360f, 300f, 360f)]  // room all round: on the press point
    public void OnScreenStick_ARingInACornerStaysOnScreen_AndAStillFingerDoesNotSteer(float x, float y, float cx, float cy)
    {
        var stick = new OnScreenStick { MovementRange = 60f, RingRadius = 85f };
        _input.AddOnScreenStick(stick);
        _devices.TouchDown(1, new Vector2(x, y));
        Frame();
        // The second frame shows that a finger held still, though away from a shifted ring centre,
        // yields no steering.
        Frame();

        Assert.Equal(new Vector2(cx, cy), stick.RingCentre);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(stick.RingCentre, stick.KnobPosition);

        _devices.TouchMove(1, new Vector2(x + 30, y));
        Frame();
        // Deflection is measured from the press point, 30 / 60 = 0.5, but the knob is drawn from
        // the ring centre. For the corner case it lands at 85 + 30 = 115.
        Assert.Equal(0.5f, stick.Value.X, 4);
        Assert.Equal(new Vector2(cx + 30, cy), stick.KnobPosition);
    }
}
