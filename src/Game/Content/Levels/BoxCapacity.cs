using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;

namespace KelvGames.Content.Levels;

/// <summary>
/// How many items of one footprint a level's boxes can take, by the placement engine's rules: an item stands as
/// its footprint says, never turned, so it needs as many rows, columns and layers; egg slots take single-cell
/// items only, and elsewhere those go only on make-up and bonus levels; a plain bonus level keeps every item on
/// the floor, so only rows and columns count there.
/// </summary>
internal static class BoxCapacity
{
    /// <summary>The cells of <paramref name="grids"/> that can hold items of <paramref name="footprint"/>.</summary>
    public static long CellsFor(IEnumerable<BaseBoxGrid> grids, ObjectData footprint, bool singleCellsAnywhere, bool plainBonus)
    {
        long cells = 0;
        foreach (var grid in grids)
        {
            if (Takes(grid, footprint, singleCellsAnywhere, plainBonus))
            {
                cells += (long)grid.Rows * grid.Columns * (plainBonus ? 1 : grid.Layers);
            }
        }

        return cells;
    }

    /// <summary>The cells one item of <paramref name="footprint"/> fills.</summary>
    public static long CellsOf(ObjectData footprint, bool plainBonus) =>
        (long)footprint.Width * footprint.Length * (plainBonus ? 1 : footprint.Height);

    private static bool Takes(BaseBoxGrid grid, ObjectData footprint, bool singleCellsAnywhere, bool plainBonus)
    {
        if (grid.Size <= 0)
        {
            return false;
        }

        if (grid.BoxType == BoxType.SingleEgg)
        {
            return footprint.IsSingleCell;
        }

        if (footprint.IsSingleCell && !singleCellsAnywhere)
        {
            return false;
        }

        return footprint.Width <= grid.Rows && footprint.Length <= grid.Columns && (plainBonus || footprint.Height <= grid.Layers);
    }
}
