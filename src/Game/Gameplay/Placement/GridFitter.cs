using System.Numerics;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;

namespace KelvGames.ObjectToFill.Place;

/// <summary>
/// Where an item's footprint goes in a box grid for one touch: the cell under the finger, the layer, and the rows
/// and columns it takes, or why it does not fit. It only reads the grid's occupancy; marking the cells and
/// announcing the placement are the placement engine's. The switches mirror the remote input styles and the
/// current level.
/// </summary>
public sealed class GridFitter
{
    /// <summary>Footprints are centred on the touched cell first.</summary>
    public bool ImprovedInput { get; set; }

    /// <summary>Centred footprints too, and an item of the same size stacks exactly on the one below.</summary>
    public bool NewInput { get; set; }

    /// <summary>A drag keeps to the row or column it follows (not with <see cref="NewInput"/>).</summary>
    public bool InputHelp { get; set; }

    public bool MakeUpLevel { get; set; }

    public bool BonusLevel { get; set; }

    /// <summary>With make-up levels on, bonus levels stack like any other.</summary>
    public bool MakeUpLevelsActive { get; set; }

    /// <summary>A bonus level while make-up levels are off: everything stands on the floor.</summary>
    public bool PlainBonusLevel => BonusLevel && !MakeUpLevelsActive;

    /// <summary>
    /// The cell under a point of the grid's local space, clamped to the grid. With input help the last pair of
    /// <paramref name="passed"/> is the reference: the previous row is kept only when that is strictly nearer, so a
    /// tie keeps the previous column.
    /// </summary>
    public static (int row, int column) CellUnder(Vector3 localPoint, Vector3 start, float pitch, int rows, int columns,
        IReadOnlyList<(int row, int column)>? passed, bool inputHelp)
    {
        var column = (int)MathF.Round((localPoint.X - start.X) / pitch, MidpointRounding.ToEven);
        var row = (int)MathF.Round((localPoint.Z - start.Z) / pitch, MidpointRounding.ToEven);
        row = BaseBoxGrid.Clamp(row, 0, rows - 1);
        column = BaseBoxGrid.Clamp(column, 0, columns - 1);
        if (inputHelp && passed is { Count: > 0 })
        {
            var (pr, pc) = passed[passed.Count - 1];
            return Math.Abs(row - pr) < Math.Abs(column - pc) ? (pr, column) : (row, pc);
        }

        return (row, column);
    }

    /// <summary>
    /// Fits <paramref name="footprint"/> for a touch at <paramref name="localPoint"/>. <paramref name="onItem"/> is a
    /// touch on a placed item or one of its faces (only such a touch stacks); <paramref name="passed"/> is the
    /// reference for input help.
    /// </summary>
    public GridFitResult Fit(IGridCells cells, ObjectData footprint, Vector3 localPoint, IReadOnlyList<(int row, int column)>? passed, bool onItem)
    {
        var (r, c) = CellUnder(localPoint, cells.Start, cells.Pitch, cells.Rows, cells.Columns, passed, InputHelp && !NewInput);
        if (!FitsGrid(footprint, cells))
        {
            return GridFitResult.Refused(r, c, GridFitRefusal.FootprintTooBig);
        }

        var z = AvailableZ(r, c, footprint, cells);
        if (z == -1 || z >= cells.Layers)
        {
            return GridFitResult.Refused(r, c, IsEggSlotRefusal(footprint, cells) ? GridFitRefusal.EggSlotTakesSingleCells : GridFitRefusal.ColumnFull);
        }

        if (z > 0 && !onItem)
        {
            return GridFitResult.Refused(r, c, GridFitRefusal.FloorDoesNotStack);
        }

        if (!IsValidKind(footprint, cells))
        {
            return GridFitResult.Refused(r, c, GridFitRefusal.SingleCellKindNotHere);
        }

        var (rows, columns) = AvailableIndexes(r, c, z, footprint, cells, localPoint);
        if (rows.Count == 0 || columns.Count == 0 || rows.Contains(-1) || columns.Contains(-1))
        {
            return GridFitResult.Refused(r, c, GridFitRefusal.NoRoom);
        }

        if (!PlainBonusLevel && cells.IsTargeted(r, c))
        {
            return GridFitResult.Refused(r, c, GridFitRefusal.ColumnTouched);
        }

        return new GridFitResult(r, c, GridFitRefusal.None, z, rows, columns);
    }

    /// <summary>Whether the footprint can stand in the grid at all (on a plain bonus level its height does not count).</summary>
    public bool FitsGrid(ObjectData footprint, IGridCells cells) =>
        footprint.Width >= 1 && footprint.Length >= 1 && footprint.Height >= 1
        && footprint.Width <= cells.Rows && footprint.Length <= cells.Columns
        && (PlainBonusLevel || footprint.Height <= cells.Layers);

    /// <summary>
    /// The layer an item would stand on in column (r, c): the lowest free one, if the item's height fits above it.
    /// Egg slots take single-cell items only; plain bonus levels keep everything on the floor.
    /// </summary>
    public int AvailableZ(int r, int c, ObjectData footprint, IGridCells cells)
    {
        if (IsEggSlotRefusal(footprint, cells))
        {
            return -1;
        }

        if (PlainBonusLevel)
        {
            return 0;
        }

        for (var i = 0; i < cells.Layers; i++)
        {
            if (!cells.IsFilled(r, c, i))
            {
                return i + footprint.Height - 1 < cells.Layers ? i : -1;
            }
        }

        return -1;
    }

    /// <summary>Single-cell kinds belong to egg slots, make-up desks and bonus levels; elsewhere they are refused.</summary>
    public bool IsValidKind(ObjectData footprint, IGridCells cells) =>
        MakeUpLevel || BonusLevel || cells.BoxType == BoxType.SingleEgg || !footprint.IsSingleCell;

    /// <summary>
    /// The rows and columns the footprint takes when touched at (r, c) on layer z. An empty list or one holding -1
    /// means it does not fit.
    /// </summary>
    public (List<int> rows, List<int> columns) AvailableIndexes(int r, int c, int z, ObjectData footprint, IGridCells cells, Vector3 localPoint)
    {
        if (!IsInRange(cells, r, c))
        {
            return (new List<int>(), new List<int>());
        }

        if (NewInput || ImprovedInput)
        {
            var middle = MiddleInput(r, c, z, footprint, cells, localPoint);
            if (middle.rows.Count > 0)
            {
                return middle;
            }
        }

        if (z > 0 && cells.IsFilled(r, c, z - 1) && cells.ItemAt(r, c, z - 1) is { } below)
        {
            var bRows = below.Rows;
            var bColumns = below.Columns;
            var maxRow = bRows.Max();
            var maxColumn = bColumns.Max();
            if (NewInput && below.Footprint is { } bData && bData.Width == footprint.Width && bData.Length == footprint.Length
                && IsFreeAbove(below, cells))
            {
                return (new List<int>(bRows), new List<int>(bColumns));
            }

            if (cells.ItemAt(maxRow, maxColumn, z) is null)
            {
                r = maxRow;
                c = maxColumn;
            }
        }

        return Quadrants(r, c, z, footprint, cells);
    }

    private static bool IsEggSlotRefusal(ObjectData footprint, IGridCells cells) =>
        cells.BoxType == BoxType.SingleEgg && !footprint.IsSingleCell;

    private static bool IsInRange(IGridCells cells, int row, int column) =>
        row >= 0 && row < cells.Rows && column >= 0 && column < cells.Columns;

    /// <summary>The footprint centred on the touched cell; an even width leans towards the nearer neighbour row.</summary>
    private static (List<int> rows, List<int> columns) MiddleInput(int r, int c, int z, ObjectData footprint, IGridCells cells, Vector3 localPoint)
    {
        var w = footprint.Width;
        var l = footprint.Length;
        var cFrom = -(l / 2);
        var cTo = l % 2 == 1 ? l / 2 : l / 2 - 1;
        if (w % 2 == 1)
        {
            return Centred(r, c, z, -(w / 2), w / 2, cFrom, cTo, cells);
        }

        if (r == 0 || r == cells.Rows - 1)
        {
            return (new List<int>(), new List<int>());
        }

        var local = localPoint with { Y = 0f };
        var before = Vector3.Distance(local, FloorPosition(cells, r - 1, c));
        var after = Vector3.Distance(local, FloorPosition(cells, r + 1, c));
        if (before <= after)
        {
            var first = Centred(r, c, z, -(w / 2), w / 2 - 1, cFrom, cTo, cells);
            return first.rows.Count > 0 ? first : Centred(r, c, z, 1 - w / 2, w / 2, cFrom, cTo, cells);
        }

        return Centred(r, c, z, 1 - w / 2, w / 2, cFrom, cTo, cells);
    }

    /// <summary>A cell's local position with its height dropped.</summary>
    private static Vector3 FloorPosition(IGridCells cells, int row, int column) =>
        new(cells.Start.X + cells.Pitch * column, 0f, cells.Start.Z + cells.Pitch * row);

    private static (List<int> rows, List<int> columns) Centred(int r, int c, int z, int rFrom, int rTo, int cFrom, int cTo, IGridCells cells)
    {
        for (var dr = rFrom; dr <= rTo; dr++)
        {
            for (var dc = cFrom; dc <= cTo; dc++)
            {
                var (row, column) = (r + dr, c + dc);
                if (!IsInRange(cells, row, column) || cells.IsFilled(row, column, z)
                    || (z > 0 && !cells.IsFilled(row, column, z - 1)))
                {
                    return (new List<int>(), new List<int>());
                }
            }
        }

        var rows = new List<int>(rTo - rFrom + 1);
        for (var dr = rFrom; dr <= rTo; dr++)
        {
            rows.Add(r + dr);
        }

        var columns = new List<int>(cTo - cFrom + 1);
        for (var dc = cFrom; dc <= cTo; dc++)
        {
            columns.Add(c + dc);
        }

        return (rows, columns);
    }

    /// <summary>Whether nothing stands on the layer right above the item, over its footprint.</summary>
    private static bool IsFreeAbove(IPlacedItem below, IGridCells cells)
    {
        var above = below.Layers.Max() + 1;
        if (above >= cells.Layers)
        {
            return true;
        }

        foreach (var row in below.Rows)
        {
            foreach (var column in below.Columns)
            {
                if (cells.IsFilled(row, column, above))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Anchors the footprint at the touched cell as one of its corners, trying the cell as the far corner first,
    /// then the near one, then the two others. Only the quadrant's far row and far column are checked before it is
    /// taken; a taken cell inside it then spoils the result (-1), and no other quadrant is tried.
    /// </summary>
    private static (List<int> rows, List<int> columns) Quadrants(int r, int c, int z, ObjectData footprint, IGridCells cells)
    {
        var w = footprint.Width;
        var l = footprint.Length;
        Span<(int r0, int c0, bool isB)> quadrants =
        [
            (r - w + 1, c - l + 1, false),
            (r, c, true),
            (r, c - l + 1, false),
            (r - w + 1, c, false),
        ];
        foreach (var (r0, c0, isB) in quadrants)
        {
            var r1 = r0 + w - 1;
            var c1 = c0 + l - 1;
            var farRow = r0 == r ? r1 : r0;
            var farColumn = c0 == c ? c1 : c0;
            if (!IsInRange(cells, farRow, c) || !IsInRange(cells, r, farColumn)
                || cells.IsFilled(farRow, c, z) || cells.IsFilled(r, farColumn, z)
                || !IsUnderFilled(r0, r1, c0, c1, z, isB && w == 1 && l == 1, cells))
            {
                continue;
            }

            var rows = new List<int>(w);
            var columns = new List<int>(l);
            for (var row = r0; row <= r1; row++)
            {
                for (var column = c0; column <= c1; column++)
                {
                    if (cells.IsFilled(row, column, z))
                    {
                        rows.Add(-1);
                        continue;
                    }

                    AddDistinct(rows, row);
                    AddDistinct(columns, column);
                }
            }

            return (rows, columns);
        }

        return (new List<int>(), new List<int>());
    }

    /// <summary>An item above the floor needs every cell under its footprint filled.</summary>
    private static bool IsUnderFilled(int r0, int r1, int c0, int c1, int z, bool singleCellB, IGridCells cells)
    {
        if (z == 0 || singleCellB)
        {
            return true;
        }

        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                if (!cells.IsFilled(row, column, z - 1))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void AddDistinct(List<int> list, int value)
    {
        if (!list.Contains(value))
        {
            list.Add(value);
        }
    }
}
