using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// An axis-aligned rectangle in interface units (canvas units or screen pixels). Y grows downwards: <see cref="Y"/>
/// is the top edge, as on the screen.
/// </summary>
public readonly struct UiRect : IEquatable<UiRect>
{
    public UiRect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>True when the rectangle covers no area (a zero or negative side).</summary>
    public bool IsEmpty => !(Width > 0f) || !(Height > 0f);

    /// <summary>A rectangle that contains every point: the clip of an unmasked element.</summary>
    public static UiRect Infinite => new(-1e30f, -1e30f, 2e30f, 2e30f);

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public static UiRect FromMinMax(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    /// <summary>Edges included on the top-left, excluded on the bottom-right, so two touching rectangles never
    /// both contain a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public bool Overlaps(in UiRect other) => other.X < Right && other.Right > X && other.Y < Bottom && other.Bottom > Y;

    /// <summary>The common part; empty (zero size) when they do not overlap.</summary>
    public UiRect Intersect(in UiRect other)
    {
        float left = MathF.Max(X, other.X);
        float top = MathF.Max(Y, other.Y);
        float right = MathF.Min(Right, other.Right);
        float bottom = MathF.Min(Bottom, other.Bottom);
        return right > left && bottom > top ? FromMinMax(left, top, right, bottom) : new UiRect(left, top, 0f, 0f);
    }

    /// <summary>The point at <paramref name="normalized"/> (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + (Width * normalized.X), Y + (Height * normalized.Y));

    public bool Equals(UiRect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override bool Equals(object? obj) => obj is UiRect other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(UiRect a, UiRect b) => a.Equals(b);

    public static bool operator !=(UiRect a, UiRect b) => !a.Equals(b);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}x{Height:0.##})";
}
