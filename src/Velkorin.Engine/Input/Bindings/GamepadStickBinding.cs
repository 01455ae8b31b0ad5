using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>A gamepad stick as a 2D vector (x right, y up) with a radial dead zone: magnitudes below
/// <see cref="DeadzoneMin"/> read as zero, those above <see cref="DeadzoneMax"/> as one, and the range between is
/// stretched over 0..1 so that small tilts still give small values.</summary>
public sealed class GamepadStickBinding : InputBinding
{
    public GamepadStickBinding(GamepadStick stick)
    {
        Stick = stick;
    }

    public GamepadStick Stick { get; }

    public float DeadzoneMin { get; init; } = 0.125f;

    public float DeadzoneMax { get; init; } = 0.925f;

    public override Vector2 Read(InputSystem input)
    {
        Vector2 raw = Stick == GamepadStick.Left
            ? new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY))
            : new Vector2(input.GetGamepadAxis(GamepadAxis.RightX), input.GetGamepadAxis(GamepadAxis.RightY));
        return ApplyDeadzone(raw, DeadzoneMin, DeadzoneMax);
    }

    public static Vector2 ApplyDeadzone(Vector2 raw, float min, float max)
    {
        float magnitude = raw.Length();
        if (magnitude <= min)
        {
            return Vector2.Zero;
        }

        float scaled = max > min ? Math.Clamp((magnitude - min) / (max - min), 0f, 1f) : 1f;
        return raw / magnitude * scaled;
    }

    public override string ToString() => $"<Gamepad>/{Stick}Stick";
}
