namespace KelvGames.Soak;

/// <summary>
/// Finds a way to fill every free cell of some grids with exactly the items left, starting from whatever the grids
/// hold already. Layers are filled from the bottom, so every item stands on a full layer; within a layer the free
/// cells are taken from the last row and column back to the first, each item with its last cell there. Tapping that
/// last cell places the item exactly so: the game anchors a footprint at the touched cell reaching back, and the
/// item below never pulls the anchor away, because its own last cell on this layer is taken already.
/// </summary>
public static class FillPlanner
{
    public const int DefaultNodeBudget = 2_000_000;

    /// <summary>
    /// A plan, or null when none was found: <paramref name="exhausted"/> tells a search cut short by
    /// <paramref name="nodeBudget"/> from one that tried everything. <paramref name="filled"/> is [row, column, layer]
    /// per grid and is left as it was; <paramref name="eggSlots"/> marks the grids that take single cells only.
    /// </summary>
    public static List<PlannedItem>? Plan(IReadOnlyList<bool[,,]> filled, IReadOnlyList<bool> eggSlots,
        IReadOnlyList<(int Width, int Length, int Height, int Count)> kinds, bool singleCellsAnywhere, out bool exhausted,
        int nodeBudget = DefaultNodeBudget)
    {
        var cells = filled.Select(f => (bool[,,])f.Clone()).ToArray();
        var counts = kinds.Select(k => k.Count).ToArray();
        var plan = new List<PlannedItem>();
        var nodes = 0;
        var found = Step();
        exhausted = !found && nodes > nodeBudget;
        return found ? plan : null;

        bool Step()
        {
            if (++nodes > nodeBudget)
            {
                return false;
            }

            if (!FirstEmpty(out var g, out var r, out var c, out var z))
            {
                return counts.All(n => n == 0);
            }

            var tried = new HashSet<(int, int, int)>();
            for (var k = 0; k < kinds.Count; k++)
            {
                var (w, l, h) = (kinds[k].Width, kinds[k].Length, kinds[k].Height);
                var (r0, c0) = (r - w + 1, c - l + 1);
                if (counts[k] == 0 || !tried.Add((w, l, h)) || !Valid(eggSlots[g], w, l, h, singleCellsAnywhere) || !Fits(g, r0, c0, z, w, l, h))
                {
                    continue;
                }

                Mark(g, r0, c0, z, w, l, h, true);
                counts[k]--;
                plan.Add(new PlannedItem(k, g, r0, c0, z, w, l, h));
                if (Step())
                {
                    return true;
                }

                plan.RemoveAt(plan.Count - 1);
                counts[k]++;
                Mark(g, r0, c0, z, w, l, h, false);
                if (nodes > nodeBudget)
                {
                    return false;
                }
            }

            return false;
        }

        bool FirstEmpty(out int g, out int r, out int c, out int z)
        {
            for (g = 0; g < cells.Length; g++)
            {
                var f = cells[g];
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
            var f = cells[g];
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
                        cells[g][r + i, c + j, z + k] = value;
                    }
                }
            }
        }
    }

    /// <summary>Single-cell kinds go only into egg slots, except where they go anywhere; egg slots take nothing else.</summary>
    private static bool Valid(bool eggSlot, int w, int l, int h, bool singleCellsAnywhere)
    {
        var single = w == 1 && l == 1 && h == 1;
        return eggSlot ? single : !single || singleCellsAnywhere;
    }
}
