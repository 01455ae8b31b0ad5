using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>
/// A named action of a map (move, look, rotate, zoom) with its bindings. Each frame the input system reads every
/// binding and keeps the strongest value (the binding with the greatest magnitude wins, so a keyboard and a
/// stick never add up); changes raise the phase events in the order started, performed, canceled.
/// </summary>
public sealed class InputAction
{
    /// <summary>A button counts as pressed from this magnitude on.</summary>
    public const float PRESS_POINT = 0.5f;

    private readonly List<InputBinding> _bindings = new(4);
    private Vector2 _value;
    private bool _actuated;
    private int _pressedFrame = -1;
    private int _releasedFrame = -1;

    internal InputAction(InputActionMap map, string name, InputActionType type)
    {
        Map = map;
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public InputActionType Type { get; }

    public InputActionMap Map { get; }

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    public bool Enabled => Map.Enabled;

    public int BindingCount => _bindings.Count;

    /// <summary>Raised once when actuation begins, right before the first <see cref="Performed"/>.</summary>
    public event Action<InputActionContext>? Started;

    /// <summary>Raised when actuation begins and, for value actions, on every change of the value after that.</summary>
    public event Action<InputActionContext>? Performed;

    /// <summary>Raised when actuation ends, with a zero value.</summary>
    public event Action<InputActionContext>? Canceled;

    public InputBinding GetBinding(int index) => _bindings[index];

    public InputAction AddBinding(InputBinding binding)
    {
        _bindings.Add(binding);
        return this;
    }

    /// <summary>Subscribes one handler to all three phases (the usual wiring of a component's callback).</summary>
    public void AddCallbacks(Action<InputActionContext> handler)
    {
        Started += handler;
        Performed += handler;
        Canceled += handler;
    }

    public void RemoveCallbacks(Action<InputActionContext> handler)
    {
        Started -= handler;
        Performed -= handler;
        Canceled -= handler;
    }

    public Vector2 ReadVector2() => _value;

    public float ReadFloat() => _value.X;

    /// <summary>True while actuated (a button held, a value away from zero).</summary>
    public bool IsPressed() => _actuated;

    /// <summary>True in the frame actuation began.</summary>
    public bool WasPressedThisFrame() => _pressedFrame >= 0 && _pressedFrame == CurrentFrame;

    public bool WasReleasedThisFrame() => _releasedFrame >= 0 && _releasedFrame == CurrentFrame;

    public override string ToString() => $"{Map.Name}/{Name}";

    private static int CurrentFrame => EngineHost.HasCurrent ? EngineHost.Current.Clock.FrameCount : 0;

    internal void OnMapEnabled() => Phase = InputActionPhase.Waiting;

    /// <summary>The map was disabled: an actuated action is canceled first.</summary>
    internal void OnMapDisabled()
    {
        if (_actuated)
        {
            Release();
        }

        Phase = InputActionPhase.Disabled;
    }

    internal void Sample(InputSystem input)
    {
        Vector2 best = Vector2.Zero;
        float bestMagnitude = 0f;
        for (int i = 0; i < _bindings.Count; i++)
        {
            InputBinding binding = _bindings[i];
            Vector2 v = binding.Read(input) * binding.Scale;
            float m = v.LengthSquared();
            if (m > bestMagnitude)
            {
                best = v;
                bestMagnitude = m;
            }
        }

        Apply(best);
    }

    /// <summary>Moves the action to <paramref name="value"/>, raising the phases the change calls for.</summary>
    internal void Apply(Vector2 value)
    {
        if (!Map.Enabled)
        {
            return;
        }

        float magnitude = value.LengthSquared();
        bool actuated = Type == InputActionType.Button ? magnitude >= PRESS_POINT * PRESS_POINT : magnitude > 0f;
        if (actuated && !_actuated)
        {
            _actuated = true;
            _value = value;
            _pressedFrame = CurrentFrame;
            Raise(InputActionPhase.Started, Started);
            // A started handler may have switched maps; then the action was canceled and must not perform.
            if (_actuated && Map.Enabled)
            {
                Raise(InputActionPhase.Performed, Performed);
            }
        }
        else if (actuated)
        {
            if (Type != InputActionType.Button && value != _value)
            {
                _value = value;
                Raise(InputActionPhase.Performed, Performed);
            }
        }
        else if (_actuated)
        {
            Release();
            Phase = InputActionPhase.Waiting;
        }
    }

    private void Release()
    {
        _actuated = false;
        _value = Vector2.Zero;
        _releasedFrame = CurrentFrame;
        Raise(InputActionPhase.Canceled, Canceled);
    }

    private void Raise(InputActionPhase phase, Action<InputActionContext>? handlers)
    {
        Phase = phase;
        handlers?.Invoke(new InputActionContext(this, phase, _value));
    }
}
