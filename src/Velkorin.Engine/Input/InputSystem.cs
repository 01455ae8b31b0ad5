using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>
/// Reads the input devices once per frame, before anything else of the frame runs, and drives the enabled action
/// maps: every action's value is refreshed and its phase events are raised during this early step, so components
/// see the new input in their Update. Also offers the frame's raw state (keys pressed this frame, pointer, touches)
/// for code that is not action based (debug keys, pointer events of the interface).
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private const int KEY_SLOTS = 512;
    private const int MOUSE_BUTTONS = 3;
    private const int PAD_BUTTONS = 17;
    private const int PAD_AXES = 6;

    private static readonly Key[] AllKeys = BuildKeyList();

    private bool[] _keys = new bool[KEY_SLOTS];
    private bool[] _previousKeys = new bool[KEY_SLOTS];
    private readonly bool[] _pressedKeys = new bool[KEY_SLOTS];
    private readonly bool[] _mouse = new bool[MOUSE_BUTTONS];
    private readonly bool[] _previousMouse = new bool[MOUSE_BUTTONS];
    private readonly bool[] _tappedMouse = new bool[MOUSE_BUTTONS];
    private readonly bool[] _pad = new bool[PAD_BUTTONS];
    private readonly bool[] _previousPad = new bool[PAD_BUTTONS];
    private readonly float[] _axes = new float[PAD_AXES];
    private readonly List<Touch> _touches = new(10);
    private readonly List<Touch> _inProgress = new(10);
    private readonly List<OnScreenStick> _sticks = new(2);
    private readonly List<InputActionMap> _maps = new(4);
    private readonly List<InputActionMap> _mapScratch = new(4);
    private Vector2 _mousePosition;
    private Vector2 _mouseDelta;
    private float _scroll;
    private bool _mousePresent;
    private bool _gamepadConnected;

    public InputSystem(IInputDevices devices)
    {
        Devices = devices;
    }

    public IInputDevices Devices { get; }

    /// <summary>Whether the per-finger touch interface (<see cref="ActiveTouchCount"/>) reports touches. The simple
    /// touch list (<see cref="TouchCount"/>) always does.</summary>
    public bool EnhancedTouchEnabled { get; private set; }

    public Vector2 MousePosition => _mousePosition;

    /// <summary>Pointer movement this frame in pixels (y down, as window coordinates are).</summary>
    public Vector2 MouseDelta => _mouseDelta;

    /// <summary>Wheel notches this frame.</summary>
    public float MouseScroll => _scroll;

    public bool MousePresent => _mousePresent;

    public bool IsGamepadConnected => _gamepadConnected;

    /// <summary>Touches this frame, those that lifted this frame included (phase <see cref="TouchPhase.Ended"/>).</summary>
    public int TouchCount => _touches.Count;

    public int ActiveTouchCount => EnhancedTouchEnabled ? _touches.Count : 0;

    /// <summary>Fingers down now (touches that lifted this frame not counted); 0 until enhanced touch is enabled.</summary>
    public int ActiveFingerCount => EnhancedTouchEnabled ? _inProgress.Count : 0;

    /// <summary>Enabled maps, in the order they were enabled.</summary>
    public int EnabledMapCount => _maps.Count;

    public void EnableEnhancedTouch() => EnhancedTouchEnabled = true;

    public void DisableEnhancedTouch() => EnhancedTouchEnabled = false;

    public bool IsKeyDown(Key key) => InRange(key) && _keys[(int)key];

    /// <summary>The key went down since the previous frame: held now and not then, or a press the device queued
    /// (a tap released again before this frame, or a key let go and pressed again within one frame).</summary>
    public bool WasKeyPressedThisFrame(Key key) =>
        InRange(key) && ((_keys[(int)key] && !_previousKeys[(int)key]) || _pressedKeys[(int)key]);

    /// <summary>The key came up since the previous frame, a tap that is already over included.</summary>
    public bool WasKeyReleasedThisFrame(Key key) =>
        InRange(key) && !_keys[(int)key] && (_previousKeys[(int)key] || _pressedKeys[(int)key]);

    public bool IsMouseButtonDown(MouseButton button) => (uint)button < MOUSE_BUTTONS && _mouse[(int)button];

    /// <summary>The button went down since the previous frame, a click that is already over included.</summary>
    public bool WasMouseButtonPressedThisFrame(MouseButton button) =>
        (uint)button < MOUSE_BUTTONS && ((_mouse[(int)button] && !_previousMouse[(int)button]) || _tappedMouse[(int)button]);

    /// <summary>The button came up since the previous frame, a click that is already over included.</summary>
    public bool WasMouseButtonReleasedThisFrame(MouseButton button) =>
        (uint)button < MOUSE_BUTTONS && ((!_mouse[(int)button] && _previousMouse[(int)button]) || _tappedMouse[(int)button]);

    /// <summary>The button went down and up again since the previous frame and was never seen held.</summary>
    public bool WasMouseButtonTappedThisFrame(MouseButton button) => (uint)button < MOUSE_BUTTONS && _tappedMouse[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < PAD_AXES ? _axes[(int)axis] : 0f;

    public bool IsGamepadButtonDown(GamepadButton button) => (uint)button < PAD_BUTTONS && _pad[(int)button];

    public bool WasGamepadButtonPressedThisFrame(GamepadButton button) =>
        (uint)button < PAD_BUTTONS && _pad[(int)button] && !_previousPad[(int)button];

    public Touch GetTouch(int index) => _touches[index];

    public Touch GetActiveTouch(int index) =>
        EnhancedTouchEnabled ? _touches[index] : throw new InvalidOperationException("Enhanced touch is not enabled.");

    public bool TryGetTouchById(int touchId, out Touch touch)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].TouchId == touchId)
            {
                touch = _touches[i];
                return true;
            }
        }

        touch = default;
        return false;
    }

    /// <summary>Samples <paramref name="stick"/> each frame from now on (before the actions read it).</summary>
    public void AddOnScreenStick(OnScreenStick stick)
    {
        if (!_sticks.Contains(stick))
        {
            _sticks.Add(stick);
        }
    }

    public void RemoveOnScreenStick(OnScreenStick stick)
    {
        stick.Release();
        _sticks.Remove(stick);
    }

    internal void AddMap(InputActionMap map)
    {
        if (!_maps.Contains(map))
        {
            _maps.Add(map);
        }
    }

    internal void RemoveMap(InputActionMap map) => _maps.Remove(map);

    protected internal override void EarlyUpdate()
    {
        Devices.Update();
        ReadKeyboard();
        ReadMouse();
        ReadGamepad();
        ReadTouches();
        for (int i = 0; i < _sticks.Count; i++)
        {
            _sticks[i].Update(this);
        }

        // A callback may enable or disable maps while actions are raised; walk a copy and skip maps that were
        // disabled on the way.
        _mapScratch.Clear();
        _mapScratch.AddRange(_maps);
        for (int i = 0; i < _mapScratch.Count; i++)
        {
            if (_mapScratch[i].Enabled)
            {
                _mapScratch[i].Sample(this);
            }
        }

        _mapScratch.Clear();
    }

    protected internal override void OnShutdown()
    {
        _mapScratch.Clear();
        _mapScratch.AddRange(_maps);
        for (int i = 0; i < _mapScratch.Count; i++)
        {
            _mapScratch[i].Disable();
        }

        _mapScratch.Clear();
    }

    private static bool InRange(Key key) => (uint)key < KEY_SLOTS;

    private static Key[] BuildKeyList()
    {
        Key[] all = Enum.GetValues<Key>();
        var keys = new List<Key>(all.Length);
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i] != Key.None)
            {
                keys.Add(all[i]);
            }
        }

        return keys.ToArray();
    }

    private void ReadKeyboard()
    {
        (_previousKeys, _keys) = (_keys, _previousKeys);
        IKeyboard keyboard = Devices.Keyboard;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            Key key = AllKeys[i];
            _keys[(int)key] = keyboard.IsKeyDown(key);
        }

        Array.Clear(_pressedKeys);
        int presses = keyboard.PressCount;
        for (int i = 0; i < presses; i++)
        {
            Key key = keyboard.GetPress(i);
            if (InRange(key) && key != Key.None)
            {
                _pressedKeys[(int)key] = true;
            }
        }
    }

    private void ReadMouse()
    {
        IMouse mouse = Devices.Mouse;
        _mousePresent = mouse.IsPresent;
        for (int i = 0; i < MOUSE_BUTTONS; i++)
        {
            _previousMouse[i] = _mouse[i];
            _mouse[i] = _mousePresent && mouse.IsButtonDown((MouseButton)i);
            _tappedMouse[i] = _mousePresent && !_mouse[i] && !_previousMouse[i] && mouse.GetPressCount((MouseButton)i) > 0;
        }

        _mousePosition = mouse.Position;
        _mouseDelta = _mousePresent ? mouse.Delta : Vector2.Zero;
        _scroll = _mousePresent ? mouse.Scroll : 0f;
    }

    private void ReadGamepad()
    {
        IGamepad pad = Devices.Gamepad;
        _gamepadConnected = pad.IsConnected;
        for (int i = 0; i < PAD_BUTTONS; i++)
        {
            _previousPad[i] = _pad[i];
            _pad[i] = _gamepadConnected && pad.IsButtonDown((GamepadButton)i);
        }

        for (int i = 0; i < PAD_AXES; i++)
        {
            _axes[i] = _gamepadConnected ? pad.GetAxis((GamepadAxis)i) : 0f;
        }
    }

    /// <summary>Matches this frame's fingers to last frame's by id: new ids begin (taking the lowest free finger
    /// index), known ids move or stay, ids gone since last frame end and are reported once more as ended.</summary>
    private void ReadTouches()
    {
        ITouchscreen screen = Devices.Touchscreen;
        _touches.Clear();
        int count = screen.PointCount;
        double now = Host.Clock.RealTime;
        for (int i = 0; i < count; i++)
        {
            TouchPoint p = screen.GetPoint(i);
            int previous = IndexOfInProgress(p.Id);
            if (previous >= 0)
            {
                Touch last = _inProgress[previous];
                Vector2 delta = p.Position - last.ScreenPosition;
                TouchPhase phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches.Add(last with { Phase = phase, ScreenPosition = p.Position, Delta = delta });
            }
            else
            {
                _touches.Add(new Touch(LowestFreeFinger(), p.Id, TouchPhase.Began, p.Position, p.Position, Vector2.Zero, now));
            }
        }

        for (int i = 0; i < _inProgress.Count; i++)
        {
            Touch last = _inProgress[i];
            if (!IsInCurrent(last.TouchId))
            {
                _touches.Add(last with { Phase = TouchPhase.Ended, Delta = Vector2.Zero });
            }
        }

        _inProgress.Clear();
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].IsInProgress)
            {
                _inProgress.Add(_touches[i]);
            }
        }
    }

    private int IndexOfInProgress(int id)
    {
        for (int i = 0; i < _inProgress.Count; i++)
        {
            if (_inProgress[i].TouchId == id)
            {
                return i;
            }
        }

        return -1;
    }

    private bool IsInCurrent(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].TouchId == id && _touches[i].IsInProgress)
            {
                return true;
            }
        }

        return false;
    }

    private int LowestFreeFinger()
    {
        for (int finger = 0; ; finger++)
        {
            bool used = false;
            for (int i = 0; i < _touches.Count && !used; i++)
            {
                used = _touches[i].FingerIndex == finger;
            }

            for (int i = 0; i < _inProgress.Count && !used; i++)
            {
                // A finger still down keeps its index even if the platform lists it after this new one.
                used = _inProgress[i].FingerIndex == finger && IsStillListed(_inProgress[i].TouchId);
            }

            if (!used)
            {
                return finger;
            }
        }
    }

    private bool IsStillListed(int id)
    {
        ITouchscreen screen = Devices.Touchscreen;
        for (int i = 0; i < screen.PointCount; i++)
        {
            if (screen.GetPoint(i).Id == id)
            {
                return true;
            }
        }

        return false;
    }
}
