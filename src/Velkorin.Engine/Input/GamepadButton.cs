namespace Velkorin.Engine.Input;

/// <summary>Gamepad buttons by position, so one layout fits every brand of pad.</summary>
public enum GamepadButton
{
    DpadUp = 0,
    DpadRight = 1,
    DpadDown = 2,
    DpadLeft = 3,

    /// <summary>The upper face button on the right (Y / triangle).</summary>
    North = 4,

    /// <summary>The right face button (B / circle).</summary>
    East = 5,

    /// <summary>The lower face button (A / cross).</summary>
    South = 6,

    /// <summary>The left face button (X / square).</summary>
    West = 7,
    LeftShoulder = 8,
    LeftTriggerButton = 9,
    RightShoulder = 10,
    RightTriggerButton = 11,
    Select = 12,
    Home = 13,
    Start = 14,
    LeftStickPress = 15,
    RightStickPress = 16,
}
