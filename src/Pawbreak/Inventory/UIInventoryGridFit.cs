using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory;

/// <summary>
/// Sizes the grid's cells so every slot fits the view without scrolling: the largest cell (up to the designed
/// size) for which some column count holds all the slots in the view's height. The frames and the layers over
/// them get the same cells. Worked out again only when the view's size changes.
/// </summary>
public sealed class UIInventoryGridFit : Component
{
    /// <summary>Below this a cell would no longer hold its badges; the view scrolls instead.</summary>
    public const float MIN_CELL = 60f;

    internal RectTransform? _view;
    internal GridLayout[] _grids = Array.Empty<GridLayout>();
    internal int _slotCount;
    internal float _maxCell;
    internal float _spacing;
    internal float _padding;

    private Vector2 _fittedFor = new(-1f, -1f);

    /// <summary>The cell side and column count that fit <paramref name="count"/> slots in a view of
    /// <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static (float Cell, int Columns) Fit(float width, float height, int count, float maxCell, float spacing, float padding)
    {
        float bestCell = 0f;
        int bestColumns = 1;
        for (int columns = 1; columns <= Math.Max(1, count); columns++)
        {
            int rows = (count + columns - 1) / columns;
            float byWidth = (width - (2f * padding) - ((columns - 1) * spacing)) / columns;
            float byHeight = (height - (2f * padding) - ((rows - 1) * spacing)) / rows;
            float cell = MathF.Floor(MathF.Min(maxCell, MathF.Min(byWidth, byHeight)));
            if (cell > bestCell)
            {
                bestCell = cell;
                bestColumns = columns;
            }
        }

        // Too small a view: cells of the least size, as many columns as the width takes, and the view scrolls.
        return bestCell < MIN_CELL ? (MIN_CELL, 0) : (bestCell, bestColumns);
    }

    /// <summary>A grid that grows (the fusion grid shows pets past the allowance too) fits again for its new
    /// count.</summary>
    public void SetSlotCount(int count)
    {
        if (count != _slotCount)
        {
            _slotCount = count;
            _fittedFor = new Vector2(-1f, -1f);
        }
    }

    protected override void LateUpdate()
    {
        if (_view == null)
        {
            return;
        }

        Vector2 size = _view.Size;
        if (size == _fittedFor || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        _fittedFor = size;
        (float cell, int columns) = Fit(size.X, size.Y, _slotCount, _maxCell, _spacing, _padding);
        for (int k = 0; k < _grids.Length; k++)
        {
            _grids[k].CellSize = new Vector2(cell, cell);
            _grids[k].Columns = columns;
        }
    }
}
