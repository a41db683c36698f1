using KelvGames.Baskets;
using KelvGames.Fridge.Boxes;
using KelvGames.Soak;
using KelvGames.Systems.Levels;

namespace KelvGames.Game.Tests.Content;

/// <summary>One item of a solution: which basket it comes from, the grid, and its lowest row, column and layer.</summary>
public readonly record struct Placement(int Basket, int Grid, int Row, int Column, int Layer, int Width, int Length, int Height)
{
    /// <summary>The cell to touch to place it: its last row and column.</summary>
    public (int Row, int Column) TouchCell => (Row + Width - 1, Column + Length - 1);
}

/// <summary>
/// Finds a way to fill every cell of a level's empty grids with exactly the items its baskets give, by the soak's
/// fill planner (bottom layer first, each item touched at its last cell). A plain bonus level covers only the
/// floor's cells.
/// </summary>
public static class LevelSolver
{
    public const int NodeBudget = 500_000;

    public static List<Placement>? Solve(IReadOnlyList<BaseBoxGrid> grids, IReadOnlyList<(int Width, int Length, int Height, int Count)> baskets,
        bool makeUp, bool plainBonus)
    {
        var empty = grids.Select(g => new bool[g.Rows, g.Columns, plainBonus ? 1 : g.Layers]).ToList();
        var eggSlots = grids.Select(g => g.BoxType == BoxType.SingleEgg).ToList();
        var kinds = baskets.Select(b => (b.Width, b.Length, plainBonus ? 1 : b.Height, b.Count)).ToList();
        var plan = FillPlanner.Plan(empty, eggSlots, kinds, makeUp || plainBonus, out _, NodeBudget);
        return plan?.Select(p => new Placement(p.Kind, p.Grid, p.Row, p.Column, p.Layer, p.Width, p.Length, p.Height)).ToList();
    }

    /// <summary>The grids of a level's boxes that hold cells, in box order (an egg box gives one per slot).</summary>
    public static List<BaseBoxGrid> GridsOf(LevelData level) =>
        level.BoxDatas.SelectMany(b => b.Template!.GetComponentsInChildren<BaseBoxGrid>(true)).Where(g => g.Size > 0).ToList();

    public static List<(int Width, int Length, int Height, int Count)> BasketsOf(LevelData level) =>
        level.BasketObjects.Select(b => (b.GridSize.X, b.GridSize.Y, b.GridSize.Z, b.CorrespondingObjectLevelCount)).ToList();
}
