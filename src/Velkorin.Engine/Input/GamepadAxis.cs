namespace Velkorin.Engine.Input;

/// <summary>Gamepad axes. Stick axes run from −1 to 1 with +Y meaning up; triggers run from 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
