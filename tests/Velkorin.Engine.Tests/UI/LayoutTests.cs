/*
 * Checks where the vertical, horizontal and grid layouts put their children, and how a container
 * grows to fit them. Each test builds a container under the world's root, adds children, runs one
 * frame so that the layout is applied, and compares rectangles worked out by hand. Positions are
 * measured from the top left, with y growing downwards. Row makes the children of the vertical
 * test.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

[Collection(EngineStaticsCollection.Name)]
public sealed class LayoutTests
{
    [Fact]
    public void VerticalLayout_StacksChildren_SkipsInactiveAndIgnored_AndFitsItsHeight()
    {
        using var world = new UiWorld();
        RectTransform list = Ui.Element("List", world.Root).Place(Vector2.Zero, new Vector2(100, 50), new Vector2(300, 10));
        VerticalLayout layout = list.GameObject.AddComponent<VerticalLayout>();
        layout.Padding = new UiPadding(5);
        layout.Spacing = 10;
        layout.FitContent = true;
        RectTransform a = Row(list, 30);
        // At 500 high, and 70 for the ignored row below, these would visibly push the later rows
        // down if the layout counted them.
        RectTransform hidden = Row(list, 500);
        hidden.GameObject.SetActive(false);
        RectTransform b = Row(list, 50);
        RectTransform free = Row(list, 70);
        free.IgnoreLayout = true;
        RectTransform c = Row(list, 20);
        world.Frame();

        // Padding of 5 on both sides leaves 300 − 10 = 290 of width. Each row starts below the
        // last one plus the spacing: 55 + 30 + 10 = 95, then 95 + 50 + 10 = 155.
        Assert.Equal(new UiRect(105, 55, 290, 30), a.ScreenRect);
        Assert.Equal(new UiRect(105, 95, 290, 50), b.ScreenRect);
        Assert.Equal(new UiRect(105, 155, 290, 20), c.ScreenRect);
        // Fitting replaces the initial height of 10 with 130: three rows, two gaps and the
        // padding.
        Assert.Equal(5 + 30 + 10 + 50 + 10 + 20 + 5, list.Size.Y);
    }

    [Fact]
    public void HorizontalLayout_LinesChildrenUp_CentredAcross()
    {
        using var world = new UiWorld();
        RectTransform row = Ui.Element("Row", world.Root).Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 100));
        HorizontalLayout layout = row.GameObject.AddComponent<HorizontalLayout>();
        layout.Spacing = 4;
        // The children keep their own heights, which leaves space to centre them in: (100 − 20) /
        // 2 = 40 and (100 − 40) / 2 = 30.
        layout.ControlChildHeight = false;
        RectTransform a = Ui.Element("A", row);
        a.SizeDelta = new Vector2(50, 20);
        RectTransform b = Ui.Element("B", row);
        b.SizeDelta = new Vector2(60, 40);
        world.Frame();

        Assert.Equal(new UiRect(0, 40, 50, 20), a.ScreenRect);
        Assert.Equal(new UiRect(54, 30, 60, 40), b.ScreenRect);
    }

    [Theory]
    [InlineData(false, 255f, 80f, 310f, 70f)]  // a row: the block at the right end, each child centred in the height
    [InlineData(true, 165f, 95f, 160f, 120f)]  // a column: the block at the bottom, each child centred in the width
    public void StackLayouts_AlignTheBlockAlongAndEachChildAcross_InsideUnevenPadding(bool vertical, float ax, float ay, float bx, float by)
    {
        using var world = new UiWorld();
        RectTransform box = Ui.Element("Box", world.Root).Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 200));
        // The settings common to both directions are made through the base type; only the switch
        // that keeps the children's cross size differs.
        StackLayout layout;
        if (vertical)
        {
            VerticalLayout column = box.GameObject.AddComponent<VerticalLayout>();
            column.ControlChildWidth = false;
            layout = column;
        }
        else
        {
            HorizontalLayout row = box.GameObject.AddComponent<HorizontalLayout>();
            row.ControlChildHeight = false;
            layout = row;
        }

        // The order is left, top, right, bottom. In the row, the block of 50 + 5 + 60 = 115 ends
        // at 400 − 30 = 370 and so starts at 255. The inner height runs from 20 to 160 with its
        // middle at 90, which puts the child 20 high at 80. In the column, the block of 65 ends at
        // 160 and starts at 95, and the middle across is 190.
        layout.Padding = new UiPadding(10, 20, 30, 40);
        layout.Spacing = 5;
        layout.StackAlignment = LayoutAlign.End;
        layout.ChildAlignment = LayoutAlign.Center;
        RectTransform a = Ui.Element("A", box);
        a.SizeDelta = new Vector2(50, 20);
        RectTransform b = Ui.Element("B", box);
        b.SizeDelta = new Vector2(60, 40);
        world.Frame();

        Assert.Equal(new UiRect(ax, ay, 50, 20), a.ScreenRect);
        Assert.Equal(new UiRect(bx, by, 60, 40), b.ScreenRect);
    }

    [Theory]
    [InlineData(0, 300f, 10, 3, 4)]   // as many columns as fit 300 wide: 3
    [InlineData(5, 300f, 10, 5, 2)]   // five fixed columns overflow the width
    [InlineData(0, 50f, 3, 1, 3)]     // narrower than a cell: still one column
    public void GridLayout_FillsRowsAndFitsItsHeight(int columns, float width, int cells, int expectedColumns, int expectedRows)
    {
        using var world = new UiWorld();
        RectTransform grid = Ui.Element("Grid", world.Root).Place(Vector2.Zero, Vector2.Zero, new Vector2(width, 0));
        GridLayout layout = grid.GameObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(90, 40);
        layout.Spacing = new Vector2(10, 5);
        // Zero lets the width decide: three cells need 3 × 90 + 2 × 10 = 290 and fit into 300,
        // while a fourth would need 390.
        layout.Columns = columns;
        layout.Alignment = LayoutAlign.Start;
        layout.FitContent = true;
        var children = new List<RectTransform>();
        for (int i = 0; i < cells; i++)
        {
            children.Add(Ui.Element($"Cell{i}", grid));
        }

        world.Frame();

        Assert.Equal(expectedColumns, layout.ColumnsFor(width));
        Assert.Equal((expectedRows * 40) + ((expectedRows - 1) * 5), grid.Size.Y);
        RectTransform last = children[^1];
        // Cells fill row by row, so ten cells in three columns put the last one, index 9, in
        // column 0 of row 3. A step is cell plus spacing, 100 across and 45 down, which gives (0,
        // 135).
        int lastColumn = (cells - 1) % expectedColumns;
        int lastRow = (cells - 1) / expectedColumns;
        Assert.Equal(new UiRect(lastColumn * 100, lastRow * 45, 90, 40), last.ScreenRect);
    }

    [Fact]
    public void LayoutKeepsTheChildsPivot_SoItsScaleActsAboutTheCellCentre()
    {
        using var world = new UiWorld();
        RectTransform grid = Ui.Element("Grid", world.Root).Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
        GridLayout layout = grid.GameObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 100);
        layout.Alignment = LayoutAlign.Start;
        RectTransform locked = Ui.Element("Locked", grid);
        locked.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        world.Frame();

        UiRect r = locked.ScreenRect;
        // Scaled to a tenth about its centre, the cell covers 45 to 55. Had the layout moved the
        // pivot to the top-left corner, it would cover 0 to 10 and be centred on 5.
        Assert.Equal(50f, r.Center.X, 3);
        Assert.Equal(50f, r.Center.Y, 3);
        Assert.Equal(10f, r.Width, 3);
    }

    /// <summary>
    /// The width is left at 0, so the 290 the test expects can only come from the layout.
    /// </summary>
    private static RectTransform Row(RectTransform parent, float height)
    {
        RectTransform row = Ui.Element("Row", parent);
        row.SizeDelta = new Vector2(0, height);
        return row;
    }
}
