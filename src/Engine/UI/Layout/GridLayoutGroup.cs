/*
 * Lays children out in equal cells, in two steps: Calculate reports the size the grid wants on an
 * axis, and Place positions the children on that axis. Place works out the whole grid in both
 * passes but writes only the coordinate of its own axis. With the Flexible constraint the cell
 * counts come from the current rectangle through FitCount, so the width must be settled before the
 * height is calculated.
 */
using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>
/// The order matters: Place reads the value modulo 2 as right and the value divided by 2 as lower.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Places children in cells of one size, filling rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    /// <summary>
    /// Kept at 1 or more because it is used as a divisor.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    protected override (float Min, float Preferred, float Flexible) Calculate(int axis)
    {
        var n = LayoutChildCount();
        if (axis == 0)
        {
            int minCols, prefCols;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount: minCols = prefCols = _constraintCount; break;
                // The small subtraction stops float error from adding a column to an exact
                // division: 6 children in 3 rows give 2, while 7 still give 3.
                case GridConstraint.FixedRowCount: minCols = prefCols = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f); break;
                // Aims at a roughly square grid without reading the width: 5 children prefer 3
                // columns.
                default: minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
            }
            return (Extent(0, minCols), Extent(0, prefCols), -1);
        }
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: rows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f); break;
            case GridConstraint.FixedRowCount: rows = _constraintCount; break;
            default:
                var cols = FitCount(0);
                rows = (int)MathF.Ceiling(n / (float)cols);
                break;
        }
        var h = Extent(1, rows);
        return (h, h, -1);
    }

    /// <summary>
    /// The last cell has no gap after it, so one spacing is taken off: 3 cells of 100 with spacing
    /// 10 and no padding take 320.
    /// </summary>
    private float Extent(int axis, int cells)
        => (axis == 0 ? Padding.Horizontal : Padding.Vertical) + (CellSize[axis] + Spacing[axis]) * cells - Spacing[axis];

    private int FitCount(int axis)
    {
        var size = RectTransform.Size[axis];
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var step = CellSize[axis] + Spacing[axis];
        // Cells that take up no room put no limit on the count; Place clamps it to the number of
        // children.
        if (step <= 0) return int.MaxValue;
        // One spacing is added since n cells need only n - 1 gaps: 320 without padding fits (320 +
        // 10) / 110 = 3 cells. At least one is returned even when none fits.
        return Math.Max(1, (int)MathF.Floor((size - padding + Spacing[axis] + 0.001f) / step));
    }

    public override void SetLayoutHorizontal() => Place(0);
    public override void SetLayoutVertical() => Place(1);

    private void Place(int axis)
    {
        using var children = LayoutChildren();
        var n = children.Count;
        if (n == 0) return;
        int cellCountX, cellCountY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellCountX = _constraintCount;
                cellCountY = (int)MathF.Ceiling(n / (float)cellCountX - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                cellCountY = _constraintCount;
                cellCountX = (int)MathF.Ceiling(n / (float)cellCountY - 0.001f);
                break;
            default:
                cellCountX = FitCount(0);
                cellCountY = FitCount(1);
                break;
        }
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            cellsPerMainAxis = Math.Clamp(cellCountX, 1, n);
            actualX = cellsPerMainAxis;
            // Only rows that hold children count, so the alignment below uses the occupied block.
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
            if (Constraint == GridConstraint.Flexible) actualY = (int)MathF.Ceiling(n / (float)cellsPerMainAxis);
        }
        else
        {
            cellsPerMainAxis = Math.Clamp(cellCountY, 1, n);
            actualY = cellsPerMainAxis;
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
            if (Constraint == GridConstraint.Flexible) actualX = (int)MathF.Ceiling(n / (float)cellsPerMainAxis);
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int px, py;
            if (StartAxis == GridAxis.Horizontal) { px = i % cellsPerMainAxis; py = i / cellsPerMainAxis; }
            else { px = i / cellsPerMainAxis; py = i % cellsPerMainAxis; }
            // Mirrored within the occupied columns, so a partly filled row leaves its gap on the
            // left.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            if (axis == 0) SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            else SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }
}
