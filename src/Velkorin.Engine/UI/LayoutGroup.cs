using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// Places the active child elements of its object (those not marked <see cref="RectTransform.IgnoreLayout"/>)
/// each frame, before they are laid out. With <see cref="FitContent"/> it also sizes its own element to hold
/// them along the layout's main axis (its height for vertical and grid layouts, its width for horizontal ones),
/// which is how a scroll view's content gets its height.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    private readonly List<RectTransform> _children = new();

    /// <summary>Space kept free inside the element's edges.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>Sets the element's own main-axis size to fit its children.</summary>
    public bool FitContent { get; set; }

    /// <summary>The children placed in the current pass.</summary>
    protected IReadOnlyList<RectTransform> Children => _children;

    /// <summary>The size the children need along the main axis, given the element's current rectangle.</summary>
    protected abstract float MeasureMainAxis(in UiRect rect);

    /// <summary>Places <see cref="Children"/> inside the element's rectangle (relative to its top-left corner).</summary>
    protected abstract void Arrange(in UiRect rect);

    /// <summary>True when the layout's main axis is vertical.</summary>
    protected abstract bool Vertical { get; }

    /// <summary>Puts <paramref name="child"/> into a cell given by its top-left corner (relative to the top-left
    /// corner of the element) and its size, keeping the child's pivot so its own scale and rotation still act
    /// about it.</summary>
    protected static void PlaceChild(RectTransform child, Vector2 cellTopLeft, Vector2 cellSize)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = cellSize;
        child.AnchoredPosition = cellTopLeft + (child.Pivot * cellSize);
    }

    /// <summary>Collects the children, fits the element when asked, and reports whether its size changed.</summary>
    internal bool Fit(RectTransform self)
    {
        Collect(self);
        if (!FitContent)
        {
            return false;
        }

        float needed = MeasureMainAxis(self.Rect);
        Vector2 size = self.SizeDelta;
        if (Vertical)
        {
            // Only equal anchors make the size delta the size; stretched elements add the anchor distance.
            float anchored = self.Rect.Height - size.Y;
            float delta = needed - anchored;
            if (delta != size.Y)
            {
                self.SizeDelta = new Vector2(size.X, delta);
                return true;
            }
        }
        else
        {
            float anchored = self.Rect.Width - size.X;
            float delta = needed - anchored;
            if (delta != size.X)
            {
                self.SizeDelta = new Vector2(delta, size.Y);
                return true;
            }
        }

        return false;
    }

    internal void ArrangeChildren(RectTransform self) => Arrange(self.Rect);

    private void Collect(RectTransform self)
    {
        _children.Clear();
        int count = self.RefreshChildren();
        for (int i = 0; i < count; i++)
        {
            RectTransform? child = self.ChildRect(i);
            if (child != null && !child.IgnoreLayout && child.GameObject.ActiveSelf)
            {
                _children.Add(child);
            }
        }
    }

    protected static float AlignOffset(LayoutAlign align, float free) => align switch
    {
        LayoutAlign.Center => free * 0.5f,
        LayoutAlign.End => free,
        _ => 0f,
    };
}
