/*
 * Checks when a level becomes winnable and when it is won, by fill share or by using up the items.
 * The tests announce boxes and item counts through the event bus, then report fills and placements
 * the same way, and the two managers answer with signals that go into one ordered log. The order
 * in that log is part of what is checked. A box has to be announced before it is filled, and the
 * level must already be loaded and in play, which the fixture's constructor takes care of.
 */
using KelvGames.Baskets;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Grid;
using KelvGames.Level;
using KelvGames.ObjectToFill.ObjectDatas;
using KelvGames.ObjectToFill.Place;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Gameplay.Completion;

/// <summary>
/// The framework systems with a level in play, both completion components, and grids whose occupancy the tests
/// set by hand; every completion signal is logged in order.
/// </summary>
public sealed class CompletionFixture : IDisposable
{
    public CompletionFixture(int highestLevel, int firstStarPercent = 50)
    {
        Host = Fixture.NewHost();
        Levels = LevelFixture.Build(Host);
        // The first ratio is the share at which levels after the first become winnable, so it is
        // set before the level is configured. The first level does not follow it: there the tests
        // expect 51 percent although this stays at 50.
        Kelv.GetSystem<RemoteConfigurationSystem>()!.StarRatios = [firstStarPercent, 75, 100];
        Levels.Levels.highestLevelNumber = highestLevel;
        Levels.Levels.ConfigureAndLoadLevel();
        Levels.States.StartGame();
        // Both managers are added once the level is in play, and before the log handlers below,
        // which the order of the log depends on.
        Grids = new GameObject("LevelGridManager").AddComponent<LevelGridManager>();
        Objects = new GameObject("ObjectDataManager").AddComponent<ObjectDataManager>();

        // The bus calls the latest handler first, so the log sees each signal before the managers act on it.
        EventManager.RegisterHandler<LevelWinnableEvent>(_ => Log.Add("Winnable"));
        EventManager.RegisterHandler<LevelIsNotWinnableEvent>(_ => Log.Add("NotWinnable"));
        EventManager.RegisterHandler<LevelEndButtonEvent>(e => Log.Add($"End {e.levelPassPercentage:0.##}"));
        EventManager.RegisterHandler<LevelWinEvent>(_ => Log.Add("Win"));
        EventManager.RegisterHandler<GameWonEvent>(_ => Log.Add("GameWon"));
        EventManager.RegisterHandler<GameEndEvent>(e => Log.Add($"GameEnd {e.BaseboxGridsCount}"));
    }

    public HeadlessHost Host { get; }

    public LevelFixture Levels { get; }

    public LevelGridManager Grids { get; }

    public ObjectDataManager Objects { get; }

    public List<string> Log { get; } = new();

    public bool IsWon => Levels.States.IsGameWon;

    /// <summary>A grid that announces <paramref name="cells"/> cells; a video-locked one does not count them.</summary>
    public BaseBoxGrid Box(int cells, bool videoLocked = false)
    {
        var grid = new GameObject("Box").AddComponent<BaseBoxGrid>();
        EventManager.Send(GridCountEvent.Create(cells, grid, videoLocked));
        return grid;
    }

    public void Fill(BaseBoxGrid grid, int filled)
    {
        // The count is a new total, not an increase, and it must be written before the event goes
        // out, since the event carries just the grid.
        grid.FilledGridCount = filled;
        EventManager.Send(FilledGridCountEvent.Create(grid));
    }

    public void Dispose() => Host.Dispose();
}

public class CompletionTests
{
    [Theory]
    [InlineData(50, "NotWinnable")]
    [InlineData(51, "Winnable")]
    [InlineData(100, "NotWinnable")] // full: no early end and no win on the first level
    public void First_level_is_winnable_from_51_percent_but_not_when_full(int filled, string expected)
    {
        using var f = new CompletionFixture(highestLevel: 1);
        // With 100 cells the filled number reads directly as a percentage.
        f.Fill(f.Box(100), filled);

        Assert.Equal([expected], f.Log.Where(e => e is "Winnable" or "NotWinnable"));
        Assert.DoesNotContain("Win", f.Log);
        Assert.False(f.IsWon);
    }

    [Fact]
    public void First_level_is_won_by_using_the_last_item_only()
    {
        using var f = new CompletionFixture(highestLevel: 1);
        var box = f.Box(4);
        // Kind 3 has two items. The box is filled completely first, to show that a full box alone
        // does not win here; the second placement of kind 3 brings its count to zero and does.
        EventManager.Send(InLevelCountEvent.Create(3, 2, null));
        f.Fill(box, 4);
        EventManager.Send(SpawnedObjectsGridEvent.Create(3));
        Assert.False(f.IsWon);

        EventManager.Send(SpawnedObjectsGridEvent.Create(3));

        Assert.True(f.IsWon);
        Assert.Equal(1, f.Log.Count(e => e == "GameWon"));
    }

    [Fact]
    public void Later_level_full_fill_ends_wins_and_stays_winnable()
    {
        using var f = new CompletionFixture(highestLevel: 2, firstStarPercent: 50);
        var box = f.Box(10);
        f.Fill(box, 4);
        f.Fill(box, 5);
        // 4 of 10 is 40 percent, below the first star at 50; 5 of 10 meets it exactly, so the
        // limit itself counts as winnable.
        Assert.Equal(["NotWinnable", "Winnable"], f.Log);
        f.Log.Clear();

        f.Fill(box, 10);

        // The full fill sends the first End and then Win. Handling Win sends the second End,
        // GameWon and GameEnd, the same tail as in a win by items. GameEnd carries 1 because one
        // box was announced, and the winnable check comes last.
        Assert.Equal(["End 1", "Win", "End 1", "GameWon", "GameEnd 1", "Winnable"], f.Log);
        Assert.True(f.IsWon);

        // A later win report, from the last item for instance, finds the game won.
        f.Log.Clear();
        EventManager.Send(LevelWinEvent.Create());
        Assert.Equal(["Win"], f.Log);
    }

    [Fact]
    public void Rewarded_basket_level_is_never_won_by_filling_and_stays_winnable()
    {
        using var f = new CompletionFixture(highestLevel: 3);
        EventManager.Send(IsRewardedBasketEvent.Create(true));
        var box = f.Box(10);

        f.Fill(box, 10);
        Assert.Contains("Win", f.Log);
        Assert.False(f.IsWon);

        f.Log.Clear();
        // 2 of 10 is 20 percent, under the 50 percent star, so Winnable here can't come from the
        // fill share; it comes from the rewarded basket flag.
        f.Fill(box, 2);
        Assert.Equal(["Winnable"], f.Log);
        Assert.True(f.Grids.IsFillConditionSatisfied());
    }

    // counted cells, video-locked cells, then (counted fill, locked fill) steps; whether the level is won.
    [Theory]
    [InlineData(10, 4, new[] { 5, 4, 7, 4 }, true)] // fill passes the total without equalling it: wins
    [InlineData(10, 4, new[] { 9, 4 }, true)] // locked cells make up the missing counted one
    [InlineData(10, 4, new[] { 9, 0 }, false)]
    [InlineData(0, 4, new[] { 0, 4, 0, 0 }, false)] // nothing counted: emptying the boxes does not win
    public void Full_fill_wins_once_the_fill_reaches_a_positive_total(int counted, int locked, int[] steps, bool won)
    {
        // Locked cells add to the fill but not to the total of 10. In the first row the sum goes
        // 5, 9, 11 and so jumps over 10; in the second it goes 9, 13; in the third it stays at 9.
        using var f = new CompletionFixture(highestLevel: 4);
        var box = f.Box(counted);
        var lockedBox = f.Box(locked, videoLocked: true);

        for (var i = 0; i < steps.Length; i += 2)
        {
            f.Fill(box, steps[i]);
            f.Fill(lockedBox, steps[i + 1]);
        }

        Assert.Equal(won, f.IsWon);
        // In the first row one more fill is reported after the win, with the sum still at 11, and
        // it must not log a second Win.
        Assert.Equal(won ? 1 : 0, f.Log.Count(e => e == "Win"));
    }

    [Fact]
    public void Video_locked_cells_raise_the_fill_share_of_the_counted_ones()
    {
        using var f = new CompletionFixture(highestLevel: 2, firstStarPercent: 50);
        var box = f.Box(10);
        var lockedBox = f.Box(6, videoLocked: true);
        f.Fill(box, 3);
        Assert.False(f.Grids.IsFillConditionSatisfied());

        // The share goes from 3/10 to (3 + 2)/10, which is exactly 50 percent. Were the six locked
        // cells part of the total, it would be 5/16 and stay below the star.
        f.Fill(lockedBox, 2);

        Assert.True(f.Grids.IsFillConditionSatisfied());
        Assert.Equal("Winnable", f.Log[^1]);
    }

    [Fact]
    public void Item_counts_follow_placements_and_win_when_every_kind_ran_out()
    {
        using var f = new CompletionFixture(highestLevel: 2);
        EventManager.Send(InLevelCountEvent.Create(1, 2, null));
        EventManager.Send(InLevelCountEvent.Create(2, 1, null));
        EventManager.Send(InLevelCountEvent.Create(1, 5, null)); // a second basket of kind 1 adds nothing
        Assert.Same(f.Objects, EngineObject.FindObjectOfType<IObjectCounts>());

        EventManager.Send(SpawnedObjectsGridEvent.Create(1));
        EventManager.Send(SpawnedObjectsGridEvent.Create(1));
        Assert.Equal(0, f.Objects.GetRemainingCount(1));
        EventManager.Send(DespawnedObjectsGridEvent.Create(1));
        Assert.Equal(1, f.Objects.GetRemainingCount(1));
        // Kind 2 is now used up, but the take-back left one item of kind 1, so the level is not
        // won until that one is placed again.
        EventManager.Send(SpawnedObjectsGridEvent.Create(2));
        Assert.False(f.IsWon);

        EventManager.Send(SpawnedObjectsGridEvent.Create(1));

        Assert.True(f.IsWon);
        // No box was announced, so both the pass share and the box count are 0, and the win still
        // goes through.
        Assert.Equal(["Win", "End 0", "GameWon", "GameEnd 0"], f.Log);
    }

    [Fact]
    public void Unloading_clears_the_totals_and_the_counts_for_the_next_level()
    {
        using var f = new CompletionFixture(highestLevel: 2);
        f.Fill(f.Box(10), 9);
        EventManager.Send(InLevelCountEvent.Create(1, 2, null));

        EventManager.Send(LevelUnloadUIGridEvent.Create());
        EventManager.Send(LevelUnloadedEvent.Create());

        Assert.Equal(0, f.Objects.GetRemainingCount(1));
        Assert.Empty(f.Grids.baseboxGrids);
        var next = f.Box(4);
        f.Log.Clear();
        f.Fill(next, 1);
        // 1 of 4 is 25 percent. Had the old box's 9 of 10 been kept, the share would be 10/14,
        // about 71 percent, and the log would say Winnable.
        Assert.Equal(["NotWinnable"], f.Log);
    }
}
