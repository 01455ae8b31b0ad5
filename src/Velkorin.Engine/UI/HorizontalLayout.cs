using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>Lines the children up from the left, each at its own width (its size delta), with
/// <see cref="Spacing"/> between them; by default they take the full inner height.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the inner height; otherwise they keep their own and are placed by
    /// <see cref="ChildAlignment"/>.</summary>
    public bool ControlChildHeight { get; set; } = true;

    public LayoutAlign ChildAlignment { get; set; } = LayoutAlign.Center;

    /// <summary>Where the row sits when it is narrower than the element.</summary>
    public LayoutAlign StackAlignment { get; set; } = LayoutAlign.Start;

    protected override bool Vertical => false;

    protected override float MeasureMainAxis(in UiRect rect)
    {
        IReadOnlyList<RectTransform> children = Children;
        float total = Padding.Horizontal;
        for (int i = 0; i < children.Count; i++)
        {
            total += children[i].SizeDelta.X;
        }

        return total + (Spacing * MathF.Max(0, children.Count - 1));
    }

    protected override void Arrange(in UiRect rect)
    {
        IReadOnlyList<RectTransform> children = Children;
        float innerHeight = rect.Height - Padding.Vertical;
        float free = rect.Width - MeasureMainAxis(rect);
        float x = rect.Left + Padding.Left + (free > 0f ? AlignOffset(StackAlignment, free) : 0f);
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            float w = child.SizeDelta.X;
            float h = ControlChildHeight ? innerHeight : child.SizeDelta.Y;
            float y = rect.Top + Padding.Top + (ControlChildHeight ? 0f : AlignOffset(ChildAlignment, innerHeight - h));
            PlaceChild(child, new Vector2(x - rect.Left, y - rect.Top), new Vector2(w, h));
            x += w + Spacing;
        }
    }
}
