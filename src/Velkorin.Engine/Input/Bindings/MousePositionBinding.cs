using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>The pointer's position in window pixels (origin top left), for pointing in menus.</summary>
public sealed class MousePositionBinding : InputBinding
{
    public override Vector2 Read(InputSystem input) => input.MousePosition;

    public override string ToString() => "<Mouse>/position";
}
