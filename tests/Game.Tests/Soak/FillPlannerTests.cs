using KelvGames.Soak;

namespace KelvGames.Game.Tests.Soak;

/// <summary>The soak player's planner, which fills what a box has left with the items left.</summary>
public class FillPlannerTests
{
    /// <summary>Rows of cells for one layer, last row first as a box is seen from its back: '#' taken, '.' free.</summary>
    private static bool[,,] Layer(params string[] rows)
    {
        var cells = new bool[rows.Length, rows[0].Length, 1];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[0].Length; c++)
            {
                cells[rows.Length - 1 - r, c, 0] = rows[r][c] == '#';
            }
        }

        return cells;
    }

    public static TheoryData<string, string[], (int, int, int, int)[], bool, bool> Cases => new()
    {
        { "two bars fill an empty square", ["..", ".."], [(1, 2, 1, 2)], false, true },
        { "the bar left goes where a stray one did not", ["##", ".."], [(1, 2, 1, 1)], false, true },
        { "a stray bar across the middle leaves rows of three that bars of two cannot fill", ["...", "###", "..."], [(1, 2, 1, 3)], false, false },
        { "single cells wait for a make-up desk", [".."], [(1, 1, 1, 2)], false, false },
        { "single cells go anywhere on a make-up desk", [".."], [(1, 1, 1, 2)], true, true },
        { "items left over mean no exact fill", [".."], [(1, 2, 1, 2)], false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_plan_fills_every_free_cell_with_exactly_the_items_left(string because, string[] rows, (int, int, int, int)[] kinds, bool singlesAnywhere, bool fills)
    {
        var cells = Layer(rows);
        var plan = FillPlanner.Plan([cells], [false], kinds, singlesAnywhere, out var exhausted);

        Assert.False(exhausted, because);
        Assert.Equal(fills, plan is not null);
        if (plan is null)
        {
            return;
        }

        // Each item fits on free cells, together they take every free cell once, and each kind is used up.
        foreach (var item in plan)
        {
            for (var r = item.Row; r < item.Row + item.Width; r++)
            {
                for (var c = item.Column; c < item.Column + item.Length; c++)
                {
                    Assert.False(cells[r, c, item.Layer], $"{because}: {item} overlaps a taken cell");
                    cells[r, c, item.Layer] = true;
                }
            }
        }

        Assert.All(cells.Cast<bool>(), Assert.True);
        Assert.All(Enumerable.Range(0, kinds.Length), k => Assert.Equal(kinds[k].Item4, plan.Count(p => p.Kind == k)));
    }

    [Fact]
    public void Egg_slots_take_single_cells_only()
    {
        var slots = new[] { Layer("."), Layer(".") };
        var plan = FillPlanner.Plan(slots, [true, true], [(1, 1, 1, 2)], singleCellsAnywhere: false, out _);
        Assert.NotNull(plan);
        Assert.Equal([0, 1], plan.Select(p => p.Grid));

        Assert.Null(FillPlanner.Plan([Layer("..")], [true], [(1, 2, 1, 1)], singleCellsAnywhere: false, out _));
    }

    [Fact]
    public void A_search_cut_short_says_so()
    {
        // Bars both ways leave two cells for single items that this box does not take: many tries, no fill.
        var wide = new bool[6, 6, 1];
        var kinds = new[] { (1, 2, 1, 9), (2, 1, 1, 8), (1, 1, 1, 2) };
        Assert.Null(FillPlanner.Plan([wide], [false], kinds, singleCellsAnywhere: false, out var exhausted, nodeBudget: 50));
        Assert.True(exhausted);

        Assert.Null(FillPlanner.Plan([Layer("..")], [false], [(1, 1, 1, 2)], singleCellsAnywhere: false, out exhausted, nodeBudget: 50));
        Assert.False(exhausted);
    }
}
