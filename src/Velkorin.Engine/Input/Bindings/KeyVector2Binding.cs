/*
 * Turns the state of four keys, polled on each read, into one direction of length 0 or 1, with
 * nothing remembered between reads.
 */
using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>Four keys as a 2D vector (WASD, arrows). Diagonals are normalised so that walking diagonally is not
/// faster; opposite keys cancel.</summary>
public sealed class KeyVector2Binding : InputBinding
{
    private static readonly float Diagonal = 1f / MathF.Sqrt(2f);

    public KeyVector2Binding(Key up, Key down, Key left, Key right)
    {
        Up = up;
        Down = down;
        Left = left;
        Right = right;
    }

    public Key Up { get; }

    public Key Down { get; }

    public Key Left { get; }

    public Key Right { get; }

    public static KeyVector2Binding Wasd() => new(Key.W, Key.S, Key.A, Key.D);

    public static KeyVector2Binding Arrows() => new(Key.Up, Key.Down, Key.Left, Key.Right);

    public override Vector2 Read(InputSystem input)
    {
        // Each axis comes out as exactly -1, 0 or 1, which the zero tests below rely on.
        float x = (input.IsKeyDown(Right) ? 1f : 0f) - (input.IsKeyDown(Left) ? 1f : 0f);
        float y = (input.IsKeyDown(Up) ? 1f : 0f) - (input.IsKeyDown(Down) ? 1f : 0f);
        // Scales only when both axes are nonzero: up with right gives about (0.707, 0.707); adding
        // left makes x 0, so y returns to 1.
        return x != 0f && y != 0f ? new Vector2(x * Diagonal, y * Diagonal) : new Vector2(x, y);
    }

    public override string ToString() => $"<Keyboard>/{Up},{Down},{Left},{Right}";
}
