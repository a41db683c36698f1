using KelvGames.Baskets;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems.Levels;

namespace KelvGames.Game.Tests.Content;

/// <summary>One item of a solution: which basket it comes from, the grid, and its lowest row, column and layer.</summary>
public readonly record struct Placement(int Basket, int Grid, int Row, int Column, int Layer, int Width, int Length, int Height)
{
    /// <summary>The cell to touch to place it: its last row and column.</summary>
    public (int Row, int Column) TouchCell => (Row + Width - 1, Column + Length - 1);
}

/// <summary>
/// Finds a way to fill every cell of a level's grids with exactly the items its baskets give. Layers are filled from
/// the bottom, so every item stands on a full layer; within a layer the cells are filled from the last row and column
/// back to the first, each item with its last cell there. Tapping that last cell places the item exactly so: the
/// game anchors a footprint at the touched cell reaching back, and the item below never pulls the anchor away,
/// because its own last cell on this layer is taken already. A plain bonus level covers only the floor's cells.
/// </summary>
public static class LevelSolver
{
    public const int NodeBudget = 500_000;

    public static List<Placement>? Solve(IReadOnlyList<BaseBoxGrid> grids, IReadOnlyList<(int Width, int Length, int Height, int Count)> baskets,
        bool makeUp, bool plainBonus)
    {
        var filled = grids.Select(g => new bool[g.Rows, g.Columns, plainBonus ? 1 : g.Layers]).ToArray();
        var counts = baskets.Select(b => b.Count).ToArray();
        var plan = new List<Placement>();
        var nodes = 0;
        return Step() ? plan : null;

        bool Step()
        {
            if (++nodes > NodeBudget)
            {
                return false;
            }

            if (!FirstEmpty(out var g, out var r, out var c, out var z))
            {
                return counts.All(n => n == 0);
            }

            var tried = new HashSet<(int, int, int)>();
            for (var b = 0; b < baskets.Count; b++)
            {
                var (w, l, h) = (baskets[b].Width, baskets[b].Length, plainBonus ? 1 : baskets[b].Height);
                var (r0, c0) = (r - w + 1, c - l + 1);
                if (counts[b] == 0 || !tried.Add((w, l, h)) || !Valid(grids[g], w, l, h, makeUp, plainBonus) || !Fits(g, r0, c0, z, w, l, h))
                {
                    continue;
                }

                Mark(g, r0, c0, z, w, l, h, true);
                counts[b]--;
                plan.Add(new Placement(b, g, r0, c0, z, w, l, h));
                if (Step())
                {
                    return true;
                }

                plan.RemoveAt(plan.Count - 1);
                counts[b]++;
                Mark(g, r0, c0, z, w, l, h, false);
            }

            return false;
        }

        bool FirstEmpty(out int g, out int r, out int c, out int z)
        {
            for (g = 0; g < filled.Length; g++)
            {
                var f = filled[g];
                for (z = 0; z < f.GetLength(2); z++)
                {
                    for (r = f.GetLength(0) - 1; r >= 0; r--)
                    {
                        for (c = f.GetLength(1) - 1; c >= 0; c--)
                        {
                            if (!f[r, c, z])
                            {
                                return true;
                            }
                        }
                    }
                }
            }

            r = c = z = -1;
            return false;
        }

        bool Fits(int g, int r, int c, int z, int w, int l, int h)
        {
            var f = filled[g];
            if (r < 0 || c < 0 || r + w > f.GetLength(0) || c + l > f.GetLength(1) || z + h > f.GetLength(2))
            {
                return false;
            }

            for (var i = 0; i < w; i++)
            {
                for (var j = 0; j < l; j++)
                {
                    for (var k = 0; k < h; k++)
                    {
                        if (f[r + i, c + j, z + k])
                        {
                            return false;
                        }
                    }
                }
            }

            return true;
        }

        void Mark(int g, int r, int c, int z, int w, int l, int h, bool value)
        {
            for (var i = 0; i < w; i++)
            {
                for (var j = 0; j < l; j++)
                {
                    for (var k = 0; k < h; k++)
                    {
                        filled[g][r + i, c + j, z + k] = value;
                    }
                }
            }
        }
    }

    /// <summary>The grids of a level's boxes that hold cells, in box order (an egg box gives one per slot).</summary>
    public static List<BaseBoxGrid> GridsOf(LevelData level) =>
        level.BoxDatas.SelectMany(b => b.Template!.GetComponentsInChildren<BaseBoxGrid>(true)).Where(g => g.Size > 0).ToList();

    public static List<(int Width, int Length, int Height, int Count)> BasketsOf(LevelData level) =>
        level.BasketObjects.Select(b => (b.GridSize.X, b.GridSize.Y, b.GridSize.Z, b.CorrespondingObjectLevelCount)).ToList();

    /// <summary>Single-cell kinds go only into egg slots, except on make-up and bonus levels; egg slots take nothing else.</summary>
    private static bool Valid(BaseBoxGrid grid, int w, int l, int h, bool makeUp, bool bonus)
    {
        var single = w == 1 && l == 1 && h == 1;
        if (grid.BoxType == BoxType.SingleEgg)
        {
            return single;
        }

        return !single || makeUp || bonus;
    }
}
