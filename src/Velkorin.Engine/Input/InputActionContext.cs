using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>What an action callback receives: the action, the phase being raised and the value at that moment.
/// A plain value, so raising callbacks allocates nothing; tests may build one directly.</summary>
public readonly struct InputActionContext
{
    private readonly Vector2 _value;

    public InputActionContext(InputAction? action, InputActionPhase phase, Vector2 value)
    {
        Action = action;
        Phase = phase;
        _value = value;
    }

    public InputActionContext(InputAction? action, InputActionPhase phase, float value)
        : this(action, phase, new Vector2(value, 0f))
    {
    }

    public InputAction? Action { get; }

    public InputActionPhase Phase { get; }

    public bool Started => Phase == InputActionPhase.Started;

    public bool Performed => Phase == InputActionPhase.Performed;

    public bool Canceled => Phase == InputActionPhase.Canceled;

    public Vector2 ReadVector2() => _value;

    public float ReadFloat() => _value.X;

    /// <summary>True when the value is past the press point.</summary>
    public bool ReadButton() => _value.LengthSquared() >= InputAction.PRESS_POINT * InputAction.PRESS_POINT;

    public override string ToString() => $"{Action?.Name ?? "?"} {Phase} {_value}";
}
