using System.Numerics;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Input;

/// <summary>
/// The interface's pointer read from the input system, so menus see exactly the devices the actions see (the
/// window's mouse, or the scripted devices of a test or bot). The first finger on the screen, when there is one,
/// is the pointer; otherwise the mouse. Add the input system before the interface so both read the same frame.
/// </summary>
public sealed class InputPointerSource : IPointerSource
{
    private readonly InputSystem _input;

    public InputPointerSource(InputSystem input)
    {
        _input = input;
    }

    public Vector2 Position => TryFinger(out Touch t) ? t.ScreenPosition : _input.MousePosition;

    public bool IsPresent => _input.MousePresent || _input.TouchCount > 0;

    public float WheelDelta => _input.MouseScroll;

    public bool IsPressed(PointerButton button)
    {
        if (TryFinger(out Touch t))
        {
            return button == PointerButton.Left && t.IsInProgress;
        }

        return button switch
        {
            PointerButton.Left => _input.IsMouseButtonDown(MouseButton.Left),
            PointerButton.Right => _input.IsMouseButtonDown(MouseButton.Right),
            _ => _input.IsMouseButtonDown(MouseButton.Middle),
        };
    }

    public bool WasTapped(PointerButton button)
    {
        if (TryFinger(out _))
        {
            return false;
        }

        MouseButton mouse = button switch
        {
            PointerButton.Left => MouseButton.Left,
            PointerButton.Right => MouseButton.Right,
            _ => MouseButton.Middle,
        };
        return _input.WasMouseButtonTappedThisFrame(mouse);
    }

    private bool TryFinger(out Touch touch)
    {
        if (_input.TouchCount > 0)
        {
            touch = _input.GetTouch(0);
            return true;
        }

        touch = default;
        return false;
    }
}
