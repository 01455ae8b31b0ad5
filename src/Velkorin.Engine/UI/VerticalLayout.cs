using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>Stacks the children from the top down, each at its own height (its size delta), with
/// <see cref="Spacing"/> between them; by default they take the full inner width.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the inner width; otherwise they keep their own and are placed by
    /// <see cref="ChildAlignment"/>.</summary>
    public bool ControlChildWidth { get; set; } = true;

    public LayoutAlign ChildAlignment { get; set; } = LayoutAlign.Start;

    /// <summary>Where the stack sits when it is shorter than the element.</summary>
    public LayoutAlign StackAlignment { get; set; } = LayoutAlign.Start;

    protected override bool Vertical => true;

    protected override float MeasureMainAxis(in UiRect rect)
    {
        IReadOnlyList<RectTransform> children = Children;
        float total = Padding.Vertical;
        for (int i = 0; i < children.Count; i++)
        {
            total += children[i].SizeDelta.Y;
        }

        return total + (Spacing * MathF.Max(0, children.Count - 1));
    }

    protected override void Arrange(in UiRect rect)
    {
        IReadOnlyList<RectTransform> children = Children;
        float innerWidth = rect.Width - Padding.Horizontal;
        float free = rect.Height - MeasureMainAxis(rect);
        float y = rect.Top + Padding.Top + (free > 0f ? AlignOffset(StackAlignment, free) : 0f);
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            float h = child.SizeDelta.Y;
            float w = ControlChildWidth ? innerWidth : child.SizeDelta.X;
            float x = rect.Left + Padding.Left + (ControlChildWidth ? 0f : AlignOffset(ChildAlignment, innerWidth - w));
            PlaceChild(child, new Vector2(x - rect.Left, y - rect.Top), new Vector2(w, h));
            y += h + Spacing;
        }
    }
}
