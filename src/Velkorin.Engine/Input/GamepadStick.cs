/*
 * Selects a whole gamepad stick, where GamepadAxis selects one axis.
 */
namespace Velkorin.Engine.Input;

public enum GamepadStick
{
    Left = 0,
    Right = 1,
}
