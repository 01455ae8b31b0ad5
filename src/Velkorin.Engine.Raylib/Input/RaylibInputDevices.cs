using System.Numerics;
using Velkorin.Engine.Input;
using RL = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Velkorin.Engine.Raylib.Input;

/// <summary>
/// Keyboard, mouse, first gamepad and touch points of the raylib window. Raylib polls the window's events when a
/// frame is presented, so every read here already sees the current frame. Needs an open window.
/// </summary>
public sealed class RaylibInputDevices : IInputDevices, IKeyboard, IMouse, IGamepad, ITouchscreen
{
    private const int PAD = 0;

    /// <param name="touch">Report touch points. Off on the desktop, where raylib turns a held mouse button into a
    /// pretend finger that would count twice.</param>
    public RaylibInputDevices(bool touch = false)
    {
        ReportsTouches = touch;
    }

    public bool ReportsTouches { get; }

    public IKeyboard Keyboard => this;

    public IMouse Mouse => this;

    public IGamepad Gamepad => this;

    public ITouchscreen Touchscreen => this;

    bool IMouse.IsPresent => true;

    Vector2 IMouse.Position => RL.GetMousePosition();

    Vector2 IMouse.Delta => RL.GetMouseDelta();

    float IMouse.Scroll => RL.GetMouseWheelMove();

    bool IGamepad.IsConnected => RL.IsGamepadAvailable(PAD);

    int ITouchscreen.PointCount => ReportsTouches ? RL.GetTouchPointCount() : 0;

    public void Update()
    {
    }

    // Our key values are the windowing layer's key codes, as raylib's are.
    bool IKeyboard.IsKeyDown(Key key) => RL.IsKeyDown((RlKey)(int)key);

    int IKeyboard.PressCount => RaylibKeyPresses.Count;

    Key IKeyboard.GetPress(int index) => RaylibKeyPresses.Get(index);

    bool IMouse.IsButtonDown(MouseButton button) => button switch
    {
        MouseButton.Left => RL.IsMouseButtonDown(RlMouse.Left),
        MouseButton.Right => RL.IsMouseButtonDown(RlMouse.Right),
        MouseButton.Middle => RL.IsMouseButtonDown(RlMouse.Middle),
        _ => false,
    };

    // A press raylib saw, or one the X server saw that came and went between two polls.
    int IMouse.GetPressCount(MouseButton button) =>
        Math.Max(X11PointerPresses.Count(button), RL.IsMouseButtonPressed(ToRaylib(button)) ? 1 : 0);

    private static RlMouse ToRaylib(MouseButton button) => button switch
    {
        MouseButton.Right => RlMouse.Right,
        MouseButton.Middle => RlMouse.Middle,
        _ => RlMouse.Left,
    };

    float IGamepad.GetAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => RL.GetGamepadAxisMovement(PAD, RlAxis.LeftX),
        // Raylib's stick y grows downwards; ours grows upwards like a stick pushed forwards.
        GamepadAxis.LeftY => -RL.GetGamepadAxisMovement(PAD, RlAxis.LeftY),
        GamepadAxis.RightX => RL.GetGamepadAxisMovement(PAD, RlAxis.RightX),
        GamepadAxis.RightY => -RL.GetGamepadAxisMovement(PAD, RlAxis.RightY),
        // Raylib's triggers rest at −1 and reach 1 fully pressed; ours run 0..1.
        GamepadAxis.LeftTrigger => (RL.GetGamepadAxisMovement(PAD, RlAxis.LeftTrigger) + 1f) * 0.5f,
        GamepadAxis.RightTrigger => (RL.GetGamepadAxisMovement(PAD, RlAxis.RightTrigger) + 1f) * 0.5f,
        _ => 0f,
    };

    bool IGamepad.IsButtonDown(GamepadButton button) => RL.IsGamepadButtonDown(PAD, ToRaylib(button));

    TouchPoint ITouchscreen.GetPoint(int index) => new(RL.GetTouchPointId(index), RL.GetTouchPosition(index));

    private static RlButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.DpadUp => RlButton.LeftFaceUp,
        GamepadButton.DpadRight => RlButton.LeftFaceRight,
        GamepadButton.DpadDown => RlButton.LeftFaceDown,
        GamepadButton.DpadLeft => RlButton.LeftFaceLeft,
        GamepadButton.North => RlButton.RightFaceUp,
        GamepadButton.East => RlButton.RightFaceRight,
        GamepadButton.South => RlButton.RightFaceDown,
        GamepadButton.West => RlButton.RightFaceLeft,
        GamepadButton.LeftShoulder => RlButton.LeftTrigger1,
        GamepadButton.LeftTriggerButton => RlButton.LeftTrigger2,
        GamepadButton.RightShoulder => RlButton.RightTrigger1,
        GamepadButton.RightTriggerButton => RlButton.RightTrigger2,
        GamepadButton.Select => RlButton.MiddleLeft,
        GamepadButton.Home => RlButton.Middle,
        GamepadButton.Start => RlButton.MiddleRight,
        GamepadButton.LeftStickPress => RlButton.LeftThumb,
        GamepadButton.RightStickPress => RlButton.RightThumb,
        _ => RlButton.Unknown,
    };
}
