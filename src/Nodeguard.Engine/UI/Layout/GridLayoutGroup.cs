using System.Numerics;

namespace Nodeguard.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumns,
    FixedRows,
}

public enum GridFillOrder
{
    /// <summary>Fill a row, left to right, then the next one down.</summary>
    RowsFirst,
    /// <summary>Fill a column, top to bottom, then the next one right.</summary>
    ColumnsFirst,
}

/// <summary>
/// Children in cells of one size, starting at the top left; the block of cells is placed in the
/// room by <see cref="LayoutGroup.ChildAlignment"/>. Every child gets the cell size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridFillOrder _fillOrder = GridFillOrder.RowsFirst;
    private GridConstraint _constraint = GridConstraint.Flexible;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }
    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }
    public GridFillOrder FillOrder
    {
        get => _fillOrder;
        set => Set(ref _fillOrder, value);
    }
    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>Columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    internal override void CalculateSizes(out LayoutSizes horizontal, out LayoutSizes vertical)
    {
        int n = Children.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumns:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRows:
                minColumns = preferredColumns = Math.Max(1, (n + _constraintCount - 1) / _constraintCount);
                break;
            default:
                minColumns = 1;
                preferredColumns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)));
                break;
        }
        horizontal = new LayoutSizes(Extent(minColumns, 0), Extent(preferredColumns, 0), 0f);

        // Rows follow from the columns that the current width gives.
        (_, int rows) = Grid(RectTransform.Size.X, n);
        float height = Extent(rows, 1);
        vertical = new LayoutSizes(height, height, 0f);
    }

    internal override void Arrange(Vector2 size)
    {
        var children = Children;
        int n = children.Count;
        if (n == 0) return;
        (int columns, int rows) = Grid(size.X, n);
        float blockWidth = Extent(columns, 0) - Padding.Horizontal;
        float blockHeight = Extent(rows, 1) - Padding.Vertical;
        float startX = Padding.Left + MathF.Max(0f, size.X - Padding.Horizontal - blockWidth) * ChildAlignment.HorizontalFraction();
        float startY = Padding.Top + MathF.Max(0f, size.Y - Padding.Vertical - blockHeight) * ChildAlignment.VerticalFractionFromTop();
        for (int i = 0; i < n; i++)
        {
            int column, row;
            if (FillOrder == GridFillOrder.RowsFirst)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }
            var offset = new Vector2(startX + column * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y));
            Place(children[i], offset, CellSize);
        }
    }

    private (int Columns, int Rows) Grid(float width, int n)
    {
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumns:
                columns = _constraintCount;
                rows = Math.Max(1, (n + columns - 1) / columns);
                break;
            case GridConstraint.FixedRows:
                rows = _constraintCount;
                columns = Math.Max(1, (n + rows - 1) / rows);
                break;
            default:
                float room = width - Padding.Horizontal + Spacing.X;
                float cell = CellSize.X + Spacing.X;
                columns = cell > 0f ? Math.Max(1, (int)MathF.Floor(room / cell + 0.001f)) : 1;
                rows = Math.Max(1, (n + columns - 1) / columns);
                break;
        }
        // A vertical fill of a flexible grid keeps the rows and recounts the columns it needs.
        if (FillOrder == GridFillOrder.ColumnsFirst && Constraint != GridConstraint.FixedColumns)
            columns = Math.Max(1, (n + rows - 1) / rows);
        return (columns, rows);
    }

    private float Extent(int cells, int axis)
    {
        float cell = axis == 0 ? CellSize.X : CellSize.Y;
        float spacing = axis == 0 ? Spacing.X : Spacing.Y;
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        return cells <= 0 ? pad : pad + cells * cell + (cells - 1) * spacing;
    }
}
