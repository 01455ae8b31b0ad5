/*
 * Feeds an action from a mouse button's held state, so a click begun and ended between frames
 * reads as unpressed.
 */
using System.Numerics;

namespace Velkorin.Engine.Input;

public sealed class MouseButtonBinding : InputBinding
{
    public MouseButtonBinding(MouseButton button)
    {
        Button = button;
    }

    public MouseButton Button { get; }

    public override Vector2 Read(InputSystem input) => Pressed(input.IsMouseButtonDown(Button));

    public override string ToString() => $"<Mouse>/{Button}";
}
