using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>The pointer's movement this frame in pixels, with y pointing up (moving the mouse away from the player
/// gives positive y, as a stick pushed forwards does).</summary>
public sealed class MouseDeltaBinding : InputBinding
{
    public override Vector2 Read(InputSystem input)
    {
        Vector2 d = input.MouseDelta;
        return new Vector2(d.X, -d.Y);
    }

    public override string ToString() => "<Mouse>/delta";
}
