using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>The wheel's movement this frame in notches, in x (positive away from the player).</summary>
public sealed class MouseScrollBinding : InputBinding
{
    public override Vector2 Read(InputSystem input) => new(input.MouseScroll, 0f);

    public override string ToString() => "<Mouse>/scroll";
}
