using System.Numerics;
using Velkorin.Engine.Input;

namespace Pawbreak.Settings;

/// <summary>A button action from its current key or mouse button.</summary>
public sealed class ReboundButtonBinding : InputBinding
{
    public ReboundButtonBinding(PlayerControl control)
    {
        Control = control;
    }

    public PlayerControl Control { get; }

    public override Vector2 Read(InputSystem input) => Pressed(PlayerControls.Get(Control).IsDown(input));
}
