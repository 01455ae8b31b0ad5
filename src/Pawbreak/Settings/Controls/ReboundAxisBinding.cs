using System.Numerics;
using Velkorin.Engine.Input;

namespace Pawbreak.Settings;

/// <summary>A one-number action from two of its current keys: +1 for one, −1 for the other.</summary>
public sealed class ReboundAxisBinding : InputBinding
{
    public ReboundAxisBinding(PlayerControl positive, PlayerControl negative)
    {
        Positive = positive;
        Negative = negative;
    }

    public PlayerControl Positive { get; }

    public PlayerControl Negative { get; }

    public override Vector2 Read(InputSystem input) =>
        new(ReboundMoveBinding.Down(input, Positive) - ReboundMoveBinding.Down(input, Negative), 0f);
}
