/*
 * Reads the four movement actions through PlayerControls on each call, so a rebind shows at the
 * next read; ReboundAxisBinding shares Down.
 */
using System.Numerics;
using Velkorin.Engine.Input;

namespace Pawbreak.Settings;

/// <summary>The four movement actions as one 2D value, from their current keys.</summary>
public sealed class ReboundMoveBinding : InputBinding
{
    private static readonly float Diagonal = 1f / MathF.Sqrt(2f);

    public override Vector2 Read(InputSystem input)
    {
        float x = Down(input, PlayerControl.MoveRight) - Down(input, PlayerControl.MoveLeft);
        float y = Down(input, PlayerControl.MoveForward) - Down(input, PlayerControl.MoveBack);
        // Opposite keys cancel to 0. Forward with right gives about (0.707, 0.707), length 1
        // instead of 1.414.
        return x != 0f && y != 0f ? new Vector2(x * Diagonal, y * Diagonal) : new Vector2(x, y);
    }

    internal static float Down(InputSystem input, PlayerControl control) => PlayerControls.Get(control).IsDown(input) ? 1f : 0f;
}
