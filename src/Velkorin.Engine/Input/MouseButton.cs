/*
 * Numbers the mouse buttons 0 to 2, which index ScriptedInputDevices' three-slot button arrays
 * directly.
 */
namespace Velkorin.Engine.Input;

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
