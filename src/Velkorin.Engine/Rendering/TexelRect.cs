namespace Velkorin.Engine.Rendering;

/// <summary>A rectangle of a texture's texels, from its bottom-left corner (as GL counts rows).</summary>
public readonly record struct TexelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Top => Y + Height;

    /// <summary>Whether the two touch or lie within <paramref name="gap"/> texels of each other.</summary>
    public bool Near(in TexelRect other, int gap) =>
        X - gap <= other.Right && other.X - gap <= Right && Y - gap <= other.Top && other.Y - gap <= Top;

    /// <summary>The smallest rectangle holding both.</summary>
    public TexelRect Union(in TexelRect other)
    {
        int x = Math.Min(X, other.X), y = Math.Min(Y, other.Y);
        return new TexelRect(x, y, Math.Max(Right, other.Right) - x, Math.Max(Top, other.Top) - y);
    }
}
