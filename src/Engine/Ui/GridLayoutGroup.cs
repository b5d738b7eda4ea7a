/*
 * Arranges children in cells of equal size. The input passes store the totals the grid asks for,
 * and the set passes then position the children one axis at a time. Grid turns the child count
 * into columns and rows for all of these but the horizontal input, which works out its own column
 * count. A flexible grid reads the rectangle's current size, so resizing it can move children to
 * other cells.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>Children in cells of one size, filled row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; Touch(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; Touch(); } }
    public GridCorner StartCorner { get => startCorner; set { startCorner = value; Touch(); } }
    public GridAxis StartAxis { get => startAxis; set { startAxis = value; Touch(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; Touch(); } }
    /// <summary>
    /// Kept at 1 or more because Grid divides by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); Touch(); } }

    private (int Cols, int Rows) Grid(int n)
    {
        if (n == 0) return (0, 0);
        int cols, rows;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cols = constraintCount;
            // Rounds up so a partly filled last row counts: 7 children in 3 columns need 3 rows.
            rows = (n + constraintCount - 1) / constraintCount;
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            rows = constraintCount;
            cols = (n + constraintCount - 1) / constraintCount;
        }
        else
        {
            var size = RectTransform.Size;
            float w = size.X - Padding.Horizontal, h = size.Y - Padding.Vertical;
            if (startAxis == GridAxis.Horizontal)
            {
                // One spacing is added to the width because the last cell has no gap after it:
                // width 320, cells of 100 and spacing 10 give 330 / 110 = 3 columns. The 0.001
                // keeps rounding error from losing an exact fit.
                cols = cellSize.X + spacing.X <= 0 ? n : Math.Max(1, (int)MathF.Floor((w + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                rows = (n + cols - 1) / cols;
            }
            else
            {
                rows = cellSize.Y + spacing.Y <= 0 ? n : Math.Max(1, (int)MathF.Floor((h + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
                cols = (n + rows - 1) / rows;
            }
        }
        return (cols, rows);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        int n = LayoutChildren().Count;
        int cols = constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => (n + constraintCount - 1) / constraintCount,
            _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
        };
        float pref = Padding.Horizontal + (cellSize.X + spacing.X) * cols - (cols > 0 ? spacing.X : 0);
        var tp = TotalPreferred; tp.X = pref; TotalPreferred = tp;
        // A flexible grid can shrink to a single column, while a fixed one needs its full width.
        var tm = TotalMin; tm.X = constraint == GridConstraint.Flexible ? Padding.Horizontal + cellSize.X : pref; TotalMin = tm;
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = LayoutChildren().Count;
        // With flexible columns the row count depends on the current width, so the width must be
        // settled before this pass.
        var (_, rows) = Grid(n);
        float pref = Padding.Vertical + (cellSize.Y + spacing.Y) * rows - (rows > 0 ? spacing.Y : 0);
        var tp = TotalPreferred; tp.Y = pref; TotalPreferred = tp;
        var tm = TotalMin; tm.Y = pref; TotalMin = tm;
    }

    public override void SetLayoutHorizontal() => Place(0);
    public override void SetLayoutVertical() => Place(1);

    private void Place(int axis)
    {
        var kids = LayoutChildren();
        int n = kids.Count;
        // Grid returns zero columns and rows here, which the divisions below could not take.
        if (n == 0) return;
        var (cols, rows) = Grid(n);
        // Counts only the columns that receive children, so alignment and flipping ignore empty
        // ones: 4 children in 3 fixed columns, filled downwards, make 2 rows and use 2 columns.
        int usedCols = startAxis == GridAxis.Horizontal ? Math.Min(cols, n) : (n + rows - 1) / rows;
        int usedRows = startAxis == GridAxis.Horizontal ? (n + cols - 1) / cols : Math.Min(rows, n);
        var required = new Vector2(usedCols * cellSize.X + (usedCols - 1) * spacing.X, usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);
        float start = StartOffset(axis, required[axis]);
        bool flipX = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool flipY = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == GridAxis.Horizontal) { x = i % cols; y = i / cols; }
            else { x = i / rows; y = i % rows; }
            // Mirrors within the used cells, so with 3 columns index 0 becomes 2.
            if (flipX) x = usedCols - 1 - x;
            if (flipY) y = usedRows - 1 - y;
            int cell = axis == 0 ? x : y;
            SetChildAlongAxis(kids[i], axis, start + (cellSize[axis] + spacing[axis]) * cell, cellSize[axis]);
        }
    }
}
