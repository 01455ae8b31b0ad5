using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>The value of an on-screen stick (x right, y up, length at most 1).</summary>
public sealed class OnScreenStickBinding : InputBinding
{
    public OnScreenStickBinding(OnScreenStick stick)
    {
        Stick = stick;
    }

    public OnScreenStick Stick { get; }

    public override Vector2 Read(InputSystem input) => Stick.Value;

    public override string ToString() => "<OnScreen>/stick";
}
