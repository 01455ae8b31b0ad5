using System.Numerics;
using Raylib_cs;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Raylib.UI;

/// <summary>The window's mouse as the interface's pointer (positions in window pixels from the top-left).</summary>
public sealed class RaylibPointer : IPointerSource
{
    public Vector2 Position => Raylib_cs.Raylib.GetMousePosition();

    public bool IsPresent => Raylib_cs.Raylib.IsCursorOnScreen();

    public float WheelDelta => Raylib_cs.Raylib.GetMouseWheelMove();

    public bool IsPressed(PointerButton button) => Raylib_cs.Raylib.IsMouseButtonDown(ToRaylib(button));

    /// <summary>Up at this poll and the last, yet the X server saw a press in between: a click shorter than a frame.</summary>
    public bool WasTapped(PointerButton button) =>
        !Raylib_cs.Raylib.IsMouseButtonDown(ToRaylib(button)) && !Raylib_cs.Raylib.IsMouseButtonReleased(ToRaylib(button))
        && Input.X11PointerPresses.Count(button switch
        {
            PointerButton.Right => Velkorin.Engine.Input.MouseButton.Right,
            PointerButton.Middle => Velkorin.Engine.Input.MouseButton.Middle,
            _ => Velkorin.Engine.Input.MouseButton.Left,
        }) > 0;

    private static MouseButton ToRaylib(PointerButton button) => button switch
    {
        PointerButton.Right => MouseButton.Right,
        PointerButton.Middle => MouseButton.Middle,
        _ => MouseButton.Left,
    };
}
