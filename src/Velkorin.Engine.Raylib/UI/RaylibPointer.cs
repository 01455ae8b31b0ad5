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

    public bool IsPressed(PointerButton button) => Raylib_cs.Raylib.IsMouseButtonDown(button switch
    {
        PointerButton.Right => MouseButton.Right,
        PointerButton.Middle => MouseButton.Middle,
        _ => MouseButton.Left,
    });
}
