using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// Lines the children up one after another along the main axis, each at its own size along it (its size delta),
/// with <see cref="Spacing"/> between them. A row and a column are the same arrangement with x and y swapped, so
/// both are worked out here in (main, cross) terms.
/// </summary>
public abstract class StackLayout : LayoutGroup
{
    private readonly bool _vertical;

    private protected StackLayout(bool vertical, LayoutAlign childAlignment)
    {
        _vertical = vertical;
        ChildAlignment = childAlignment;
    }

    public float Spacing { get; set; }

    /// <summary>Where a child that keeps its own cross size sits across the main axis.</summary>
    public LayoutAlign ChildAlignment { get; set; }

    /// <summary>Where the children sit along the main axis when they need less room than the element has.</summary>
    public LayoutAlign StackAlignment { get; set; } = LayoutAlign.Start;

    /// <summary>Children take the whole inner size across the main axis.</summary>
    private protected bool ControlCrossSize { get; set; } = true;

    protected sealed override bool Vertical => _vertical;

    protected sealed override float MeasureMainAxis(in UiRect rect)
    {
        IReadOnlyList<RectTransform> children = Children;
        float total = _vertical ? Padding.Vertical : Padding.Horizontal;
        for (int i = 0; i < children.Count; i++)
        {
            total += MainCross(children[i].SizeDelta).X;
        }

        return total + (Spacing * MathF.Max(0, children.Count - 1));
    }

    protected sealed override void Arrange(in UiRect rect)
    {
        IReadOnlyList<RectTransform> children = Children;
        Vector2 origin = MainCross(rect.Min);
        Vector2 lead = MainCross(new Vector2(Padding.Left, Padding.Top));
        float innerCross = MainCross(rect.Size).Y - (_vertical ? Padding.Horizontal : Padding.Vertical);
        float free = MainCross(rect.Size).X - MeasureMainAxis(rect);
        float main = origin.X + lead.X + (free > 0f ? AlignOffset(StackAlignment, free) : 0f);
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            Vector2 own = MainCross(child.SizeDelta);
            float cross = ControlCrossSize ? innerCross : own.Y;
            float crossAt = origin.Y + lead.Y + (ControlCrossSize ? 0f : AlignOffset(ChildAlignment, innerCross - cross));
            PlaceChild(child, MainCross(new Vector2(main, crossAt)) - rect.Min, MainCross(new Vector2(own.X, cross)));
            main += own.X + Spacing;
        }
    }

    /// <summary>(x, y) as (main, cross): swapped for a column. The swap is its own inverse, so it also turns
    /// (main, cross) back into (x, y).</summary>
    private Vector2 MainCross(Vector2 v) => _vertical ? new Vector2(v.Y, v.X) : v;
}
