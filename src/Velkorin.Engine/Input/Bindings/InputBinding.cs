using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>One source of an action's value: a key, a stick, the mouse. A button source reads (1, 0) when down; a
/// one-number source puts its number in x.</summary>
public abstract class InputBinding
{
    /// <summary>Multiplies the value read (a negative scale turns a trigger into the "less" half of an axis).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>The value this frame, before <see cref="Scale"/>.</summary>
    public abstract Vector2 Read(InputSystem input);

    protected static Vector2 Pressed(bool down) => down ? Vector2.UnitX : Vector2.Zero;
}
