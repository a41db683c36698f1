/*
 * Lays out children in a grid of equal cells. Count turns the number of layout children into
 * columns and rows, and both the size query and the placement go through it. GetPreferredSize
 * reports the padding plus the span of the grid, while Arrange trims the grid to the children
 * present, aligns it in the rectangle and writes each child's place and size. No grid is cached,
 * so each call reads the current settings.
 */
using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Places its children in cells of one size, row by row (or column by column with a vertical start axis),
/// from the top-left.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The column or row count of a fixed constraint (1 or more).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    internal override float GetPreferredSize(int axis)
    {
        var n = CountLayoutChildren();
        if (n == 0)
        {
            return PaddingTotal(axis);
        }

        // Unclamped, so five fixed columns ask for the width of five even with three children.
        Count(n, clampToChildren: false, out var columns, out var rows);
        var cells = axis == 0 ? columns : rows;
        return PaddingTotal(axis) + Span(axis, cells);
    }

    internal override void Arrange()
    {
        var n = CountLayoutChildren();
        if (n == 0)
        {
            return;
        }

        Count(n, clampToChildren: true, out var columns, out var rows);
        var size = RectTransform.Rect.Size;
        // The space left over is shared out by the alignment fraction; it turns negative when the
        // grid is larger than the rectangle.
        var startX = PaddingStart(0) + (size.X - PaddingTotal(0) - Span(0, columns)) * AlignmentFraction(0);
        var startY = PaddingStart(1) + (size.Y - PaddingTotal(1) - Span(1, rows)) * AlignmentFraction(1);
        var children = Transform.ChildList;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            // Skipped children do not advance index, so they leave no empty cell.
            if (!LayoutSizes.IsLayoutChild(children[i], out var child))
            {
                continue;
            }

            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                // With 3 columns, index 4 lands in column 1 of row 1.
                x = index % columns;
                y = index / columns;
            }
            else
            {
                x = index / rows;
                y = index % rows;
            }

            child.SetLayoutAxis(0, startX + x * (CellSize.X + Spacing.X), CellSize.X);
            child.SetLayoutAxis(1, startY + y * (CellSize.Y + Spacing.Y), CellSize.Y);
            index++;
        }
    }

    /// <summary>
    /// Spacing lies only between cells: 3 cells of 100 with spacing 10 span 320.
    /// </summary>
    private float Span(int axis, int cells) =>
        cells <= 0 ? 0f : cells * RectTransform.Axis(CellSize, axis) + (cells - 1) * RectTransform.Axis(Spacing, axis);

    private void Count(int n, bool clampToChildren, out int columns, out int rows)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = Ceil(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = Ceil(n, rows);
                break;
            default:
            {
                var size = RectTransform.Rect.Size;
                if (StartAxis == GridAxis.Horizontal)
                {
                    columns = Fit(size.X - PaddingTotal(0), CellSize.X, Spacing.X, n);
                    rows = Ceil(n, columns);
                }
                else
                {
                    rows = Fit(size.Y - PaddingTotal(1), CellSize.Y, Spacing.Y, n);
                    columns = Ceil(n, rows);
                }

                break;
            }
        }

        if (clampToChildren)
        {
            // A fixed count larger than the children present leaves no empty cells to align around.
            if (StartAxis == GridAxis.Horizontal)
            {
                columns = Math.Min(columns, n);
            }
            else
            {
                rows = Math.Min(rows, n);
            }
        }
    }

    private static int Fit(float space, float cell, float spacing, int n)
    {
        // One extra spacing makes up for the last cell having none: 320 of space gives 330 / 110 =
        // 3 cells. The 0.001 absorbs rounding that would lose a cell, and a step of zero or less
        // puts all n in one line.
        var step = cell + spacing;
        var count = step > 0f ? (int)MathF.Floor((space + spacing + 0.001f) / step) : n;
        return MathX.Clamp(count, 1, Math.Max(1, n));
    }

    /// <summary>
    /// Rounds up in whole numbers: 7 children at 3 per line give 9 / 3 = 3 lines. The divisor is at
    /// least 1 through the ConstraintCount setter and the clamp in Fit.
    /// </summary>
    private static int Ceil(int n, int per) => (n + per - 1) / per;
}
