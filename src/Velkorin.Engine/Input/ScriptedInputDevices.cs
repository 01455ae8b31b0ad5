using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>
/// Input devices driven by code: tests and bots press keys, move the mouse, tilt sticks and put fingers down,
/// then step the engine. Held state (keys, buttons, axes, fingers) stays until changed; movement (mouse delta,
/// wheel) is gathered until the next frame samples it and then counts for that one frame only.
/// </summary>
public sealed class ScriptedInputDevices : IInputDevices, IKeyboard, IMouse, IGamepad, ITouchscreen
{
    private const int KEY_SLOTS = 512;

    private readonly bool[] _keys = new bool[KEY_SLOTS];
    private readonly List<Key> _pendingPresses = new(16);
    private readonly List<Key> _presses = new(16);
    private readonly bool[] _mouseButtons = new bool[3];
    private readonly int[] _mousePresses = new int[3];
    private readonly int[] _pendingMousePresses = new int[3];
    private readonly float[] _axes = new float[6];
    private readonly bool[] _padButtons = new bool[17];
    private readonly List<TouchPoint> _touches = new(10);
    private Vector2 _mousePosition;
    private Vector2 _pendingDelta;
    private Vector2 _delta;
    private float _pendingScroll;
    private float _scroll;

    public IKeyboard Keyboard => this;

    public IMouse Mouse => this;

    public IGamepad Gamepad => this;

    public ITouchscreen Touchscreen => this;

    /// <summary>False to play a device without a mouse.</summary>
    public bool MousePresent { get; set; } = true;

    public bool GamepadConnected { get; set; }

    public Vector2 MousePosition => _mousePosition;

    bool IMouse.IsPresent => MousePresent;

    Vector2 IMouse.Position => _mousePosition;

    Vector2 IMouse.Delta => _delta;

    float IMouse.Scroll => _scroll;

    bool IGamepad.IsConnected => GamepadConnected;

    int ITouchscreen.PointCount => _touches.Count;

    /// <summary>Holds <paramref name="key"/> down; the next frame also gets it as a queued press.</summary>
    public void Press(Key key)
    {
        if (!IsHeld(key))
        {
            QueuePress(key);
        }

        SetKey(key, true);
    }

    /// <summary>A press and release both between two frames, as a quick tap at a low frame rate is: the key is
    /// never seen held, only in the next frame's press queue.</summary>
    public void Tap(Key key)
    {
        QueuePress(key);
        SetKey(key, false);
    }

    public void Release(Key key) => SetKey(key, false);

    public void SetKey(Key key, bool down)
    {
        int code = (int)key;
        if (code > 0 && code < KEY_SLOTS)
        {
            _keys[code] = down;
        }
    }

    public void PressMouse(MouseButton button) => _mouseButtons[(int)button] = true;

    public void ReleaseMouse(MouseButton button) => _mouseButtons[(int)button] = false;

    /// <summary>A press and release both between two frames, as a quick click at a low frame rate is: the button
    /// is never seen held, only counted by the next frame.</summary>
    public void TapMouse(MouseButton button) => _pendingMousePresses[(int)button]++;

    /// <summary>Moves the pointer by <paramref name="delta"/> pixels; the next frame reports the movement.</summary>
    public void MoveMouse(Vector2 delta)
    {
        _mousePosition += delta;
        _pendingDelta += delta;
    }

    /// <summary>Moves the pointer to <paramref name="position"/>; the next frame reports the movement.</summary>
    public void MoveMouseTo(Vector2 position) => MoveMouse(position - _mousePosition);

    /// <summary>Rolls the wheel by <paramref name="notches"/> (positive away from the player) for the next frame.</summary>
    public void ScrollWheel(float notches) => _pendingScroll += notches;

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    /// <summary>Tilts a stick: x right, y up, each −1..1.</summary>
    public void SetStick(GamepadStick stick, Vector2 value)
    {
        if (stick == GamepadStick.Left)
        {
            _axes[(int)GamepadAxis.LeftX] = value.X;
            _axes[(int)GamepadAxis.LeftY] = value.Y;
        }
        else
        {
            _axes[(int)GamepadAxis.RightX] = value.X;
            _axes[(int)GamepadAxis.RightY] = value.Y;
        }
    }

    public void PressButton(GamepadButton button) => _padButtons[(int)button] = true;

    public void ReleaseButton(GamepadButton button) => _padButtons[(int)button] = false;

    /// <summary>Puts finger <paramref name="id"/> down at <paramref name="position"/>, or moves it there.</summary>
    public void TouchDown(int id, Vector2 position)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id)
            {
                _touches[i] = new TouchPoint(id, position);
                return;
            }
        }

        _touches.Add(new TouchPoint(id, position));
    }

    public void TouchMove(int id, Vector2 position) => TouchDown(id, position);

    public void TouchUp(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id)
            {
                _touches.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Lets go of everything: keys, buttons, axes and fingers.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        Array.Clear(_pendingMousePresses);
        Array.Clear(_axes);
        Array.Clear(_padButtons);
        _touches.Clear();
    }

    public void Update()
    {
        _presses.Clear();
        _presses.AddRange(_pendingPresses);
        _pendingPresses.Clear();
        for (int i = 0; i < _mousePresses.Length; i++)
        {
            _mousePresses[i] = _pendingMousePresses[i];
            _pendingMousePresses[i] = 0;
        }

        _delta = _pendingDelta;
        _pendingDelta = Vector2.Zero;
        _scroll = _pendingScroll;
        _pendingScroll = 0f;
    }

    bool IKeyboard.IsKeyDown(Key key) => IsHeld(key);

    int IKeyboard.PressCount => _presses.Count;

    Key IKeyboard.GetPress(int index) => _presses[index];

    private bool IsHeld(Key key)
    {
        int code = (int)key;
        return code > 0 && code < KEY_SLOTS && _keys[code];
    }

    private void QueuePress(Key key)
    {
        int code = (int)key;
        if (code > 0 && code < KEY_SLOTS)
        {
            _pendingPresses.Add(key);
        }
    }

    bool IMouse.IsButtonDown(MouseButton button) => (uint)button < (uint)_mouseButtons.Length && _mouseButtons[(int)button];

    int IMouse.GetPressCount(MouseButton button) => (uint)button < (uint)_mousePresses.Length ? _mousePresses[(int)button] : 0;

    float IGamepad.GetAxis(GamepadAxis axis) => GamepadConnected && (uint)axis < (uint)_axes.Length ? _axes[(int)axis] : 0f;

    bool IGamepad.IsButtonDown(GamepadButton button) =>
        GamepadConnected && (uint)button < (uint)_padButtons.Length && _padButtons[(int)button];

    TouchPoint ITouchscreen.GetPoint(int index) => _touches[index];
}
