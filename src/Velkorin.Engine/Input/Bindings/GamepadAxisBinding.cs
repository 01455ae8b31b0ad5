using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>One gamepad axis (a trigger, or one axis of a stick) in x. Values within <see cref="Deadzone"/> of
/// rest read as zero, so a worn trigger does not hold an action on.</summary>
public sealed class GamepadAxisBinding : InputBinding
{
    public GamepadAxisBinding(GamepadAxis axis)
    {
        Axis = axis;
    }

    public GamepadAxis Axis { get; }

    public float Deadzone { get; init; } = 0.1f;

    public override Vector2 Read(InputSystem input)
    {
        float v = input.GetGamepadAxis(Axis);
        return MathF.Abs(v) <= Deadzone ? Vector2.Zero : new Vector2(v, 0f);
    }

    public override string ToString() => $"<Gamepad>/{Axis}";
}
