namespace Velkorin.Engine.UI;

/// <summary>Four edge distances: a layout's inner margin, or a sprite's 9-slice border (in sprite pixels).</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same distance on all four edges.</summary>
    public UiPadding(float all)
        : this(all, all, all, all)
    {
    }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public bool IsZero => Left == 0f && Top == 0f && Right == 0f && Bottom == 0f;
}
