using System.Numerics;

namespace Railfire.Engine.UI;

/// <summary>
/// Lays its children out in a grid of equal cells, <see cref="cellSize"/> each with <see cref="spacing"/> between
/// them, from <see cref="startCorner"/> along <see cref="startAxis"/>. The block of cells is aligned in the group by
/// <see cref="LayoutGroup.childAlignment"/>. Its preferred width fits a square-ish block (or the fixed columns or
/// rows), its preferred height the rows its width leaves room for.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The size of every cell, in canvas units (default 100 x 100).</summary>
    public Vector2 cellSize = new(100f, 100f);

    /// <summary>The space between cells, per axis, in canvas units (default none).</summary>
    public Vector2 spacing;

    /// <summary>The corner of the first child (default the upper left).</summary>
    public GridCorner startCorner = GridCorner.UpperLeft;

    /// <summary>The direction filled first (default along rows).</summary>
    public GridAxis startAxis = GridAxis.Horizontal;

    /// <summary>What fixes the grid's shape (default <see cref="GridConstraint.Flexible"/>).</summary>
    public GridConstraint constraint = GridConstraint.Flexible;

    /// <summary>The number of columns or rows a fixed constraint keeps, 1 or more (default 2).</summary>
    public int constraintCount = 2;

    internal override void CalculateInputs(UILayout layout, int axis)
    {
        GatherChildren();
        var count = Children.Count;
        var fixedCount = Math.Max(1, constraintCount);
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = fixedCount;
                    break;
                case GridConstraint.FixedRowCount:
                    minColumns = preferredColumns = CeilDiv(count, fixedCount);
                    break;
                default:
                    minColumns = 1;
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }
            Own.SetLayoutInputs(0, layout.Stamp, Span(0, minColumns), Span(0, preferredColumns), 0f);
            return;
        }
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = CeilDiv(count, fixedCount);
                break;
            case GridConstraint.FixedRowCount:
                rows = fixedCount;
                break;
            default:
                rows = CeilDiv(count, FittingCells(0));
                break;
        }
        var height = Span(1, rows);
        Own.SetLayoutInputs(1, layout.Stamp, height, height, 0f);
    }

    internal override void SetLayout(UILayout layout, int axis)
    {
        GatherChildren();
        var children = Children;
        if (axis == 0)
        {
            // Widths now, positions once the heights are known.
            for (var i = 0; i < children.Count; i++)
                SetChildAlongAxis(children[i], 0, 0f, cellSize.X);
            return;
        }
        var count = children.Count;
        if (count == 0)
            return;
        var fixedCount = Math.Max(1, constraintCount);
        int columns, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = fixedCount;
                rows = CeilDiv(count, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = fixedCount;
                columns = CeilDiv(count, rows);
                break;
            default:
                columns = FittingCells(0);
                rows = FittingCells(1);
                break;
        }
        int perLine, usedColumns, usedRows;
        if (startAxis == GridAxis.Horizontal)
        {
            perLine = columns;
            usedColumns = Math.Clamp(columns, 1, count);
            usedRows = Math.Clamp(rows, 1, CeilDiv(count, perLine));
        }
        else
        {
            perLine = rows;
            usedRows = Math.Clamp(rows, 1, count);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(count, perLine));
        }
        var startX = StartOffset(0, usedColumns * cellSize.X + (usedColumns - 1) * spacing.X);
        var startY = StartOffset(1, usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);
        var fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < count; i++)
        {
            int column, row;
            if (startAxis == GridAxis.Horizontal)
            {
                column = i % perLine;
                row = i / perLine;
            }
            else
            {
                column = i / perLine;
                row = i % perLine;
            }
            if (fromRight)
                column = usedColumns - 1 - column;
            if (fromBottom)
                row = usedRows - 1 - row;
            SetChildAlongAxis(children[i], 0, startX + (cellSize.X + spacing.X) * column, cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (cellSize.Y + spacing.Y) * row, cellSize.Y);
        }
    }

    /// <summary>The length of <paramref name="cells"/> cells with the spacing between them and the padding.</summary>
    private float Span(int axis, int cells)
    {
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        return PaddingOn(axis) + cells * cell + Math.Max(0, cells - 1) * gap;
    }

    /// <summary>How many cells fit along <paramref name="axis"/> in the group's rectangle, at least 1.</summary>
    private int FittingCells(int axis)
    {
        var size = RectTransform.Get(Own.Rect.Size, axis) - PaddingOn(axis);
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        return cell + gap <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((size + gap + 0.001f) / (cell + gap)));
    }

    private static int CeilDiv(int value, int by) => by <= 0 ? value : (value + by - 1) / by;
}
