/*
 * Polls one gamepad button through the input system on each read, giving (1, 0) while down and
 * zero otherwise.
 */
using System.Numerics;

namespace Velkorin.Engine.Input;

public sealed class GamepadButtonBinding : InputBinding
{
    public GamepadButtonBinding(GamepadButton button)
    {
        Button = button;
    }

    public GamepadButton Button { get; }

    public override Vector2 Read(InputSystem input) => Pressed(input.IsGamepadButtonDown(Button));

    public override string ToString() => $"<Gamepad>/{Button}";
}
