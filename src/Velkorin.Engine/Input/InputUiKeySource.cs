using Velkorin.Engine.UI;

namespace Velkorin.Engine.Input;

/// <summary>The interface's focus keys read from the input system: Tab and Shift+Tab move, Enter, the keypad's
/// Enter and Space press, the arrows move a slider, Escape lets go.</summary>
public sealed class InputUiKeySource : IUiKeySource
{
    private readonly InputSystem _input;

    public InputUiKeySource(InputSystem input)
    {
        _input = input;
    }

    public bool WasPressed(UiKey key) => key switch
    {
        UiKey.Next => _input.WasKeyPressedThisFrame(Key.Tab) && !Shift(),
        UiKey.Previous => _input.WasKeyPressedThisFrame(Key.Tab) && Shift(),
        UiKey.Submit => _input.WasKeyPressedThisFrame(Key.Enter) || _input.WasKeyPressedThisFrame(Key.KeypadEnter) || _input.WasKeyPressedThisFrame(Key.Space),
        UiKey.Cancel => _input.WasKeyPressedThisFrame(Key.Escape),
        UiKey.Left => _input.WasKeyPressedThisFrame(Key.Left),
        UiKey.Right => _input.WasKeyPressedThisFrame(Key.Right),
        UiKey.Up => _input.WasKeyPressedThisFrame(Key.Up),
        UiKey.Down => _input.WasKeyPressedThisFrame(Key.Down),
        _ => false,
    };

    private bool Shift() => _input.IsKeyDown(Key.LeftShift) || _input.IsKeyDown(Key.RightShift);
}
