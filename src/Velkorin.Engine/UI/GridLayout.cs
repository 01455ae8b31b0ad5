using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// Puts the children into cells of one size, row by row from the top-left. The number of columns is fixed, or
/// (0) as many as fit the inner width; the block of columns is placed across by <see cref="Alignment"/>.
/// With <see cref="LayoutGroup.FitContent"/> the element's height follows the number of rows.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Columns per row; 0 fits as many as the width allows (at least one).</summary>
    public int Columns { get; set; }

    public LayoutAlign Alignment { get; set; } = LayoutAlign.Center;

    protected override bool Vertical => true;

    /// <summary>The number of columns for a rectangle of <paramref name="width"/>.</summary>
    public int ColumnsFor(float width)
    {
        if (Columns > 0)
        {
            return Columns;
        }

        float inner = width - Padding.Horizontal;
        float step = CellSize.X + Spacing.X;
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / step));
    }

    protected override float MeasureMainAxis(in UiRect rect)
    {
        int n = Children.Count;
        int cols = ColumnsFor(rect.Width);
        int rows = (n + cols - 1) / cols;
        return Padding.Vertical + (rows * CellSize.Y) + (MathF.Max(0, rows - 1) * Spacing.Y);
    }

    protected override void Arrange(in UiRect rect)
    {
        IReadOnlyList<RectTransform> children = Children;
        int cols = ColumnsFor(rect.Width);
        float blockWidth = (cols * CellSize.X) + ((cols - 1) * Spacing.X);
        float x0 = Padding.Left + AlignOffset(Alignment, rect.Width - Padding.Horizontal - blockWidth);
        float y0 = Padding.Top;
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols;
            int row = i / cols;
            var at = new Vector2(x0 + (col * (CellSize.X + Spacing.X)), y0 + (row * (CellSize.Y + Spacing.Y)));
            PlaceChild(children[i], at, CellSize);
        }
    }
}
