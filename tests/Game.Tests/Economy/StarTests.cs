/*
 * Checks how placed items become a fill share and a star count, and how these reach the bar on
 * screen. The early tests call StarSystem directly or drive it over the event bus: a cell count
 * first, then placements and removals, then a win or an unload. The bar test sends the progress
 * updates itself and steps frames, so the bar is tried without the system behind it. The last test
 * plays levels through GameRun, where both work together. The helpers at the end build the item,
 * send its events and carry a run from a won level to the next.
 */
using KelvGames.Content.Economy;
using KelvGames.Content.Windows;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Gameplay.Items;
using KelvGames.Grid;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Economy;

public class StarTests
{
    /// <summary>
    /// Counting stops at the first threshold not reached. With 75, 50, 100 a share of 0.6 gives 0
    /// stars although 50 is passed, while 0.8 passes the first two and gives 2. A threshold equal
    /// to the share counts as reached.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 75, 100 }, 0.49f, 0)]
    [InlineData(new[] { 50, 75, 100 }, 0.5f, 1)]
    [InlineData(new[] { 50, 75, 100 }, 0.8f, 2)]
    [InlineData(new[] { 50, 75, 100 }, 1f, 3)]
    [InlineData(new[] { 50 }, 1f, 1)]
    [InlineData(new int[0], 1f, 0)]
    [InlineData(new[] { 75, 50, 100 }, 0.6f, 0)]
    [InlineData(new[] { 75, 50, 100 }, 0.8f, 2)]
    public void Stars_count_the_leading_thresholds_reached(int[] ratios, float progress, int stars)
    {
        Assert.Equal(stars, StarSystem.CountStars(progress, ratios));
        // The index runs to 2 even for shorter arrays, so a star without a threshold must come
        // back as not reached instead of failing.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i < stars, StarSystem.IsStarReached(progress, ratios, i));
        }
    }

    [Fact]
    public void Placed_and_removed_items_move_the_fill_share_over_the_counted_cells()
    {
        using var f = EconomyFixture.Build();
        var stars = Kelv.GetSystem<StarSystem>()!;
        var updates = new List<(float Progress, int Stars)>();
        EventManager.RegisterHandler<StarProgressUpdateEvent>(e => updates.Add((e.CurrentProgress, e.StarCount)));
        var item = Item(new ObjectData(2, 2, 1));

        // Only the first count becomes the total: the one sent with true leaves it at 8. The item
        // covers 2 x 2 cells, so each placement adds 4 of 8, or 0.5.
        EventManager.Send(GridCountEvent.Create(8, null!, false));
        EventManager.Send(GridCountEvent.Create(40, null!, true));
        Place(item);
        Place(item);
        Take(item);

        // Exactly three updates are expected, one for each placement or removal, so the two cell
        // counts must not raise one themselves.
        Assert.Equal([(0.5f, 1), (1f, 3), (0.5f, 1)], updates);
        Assert.Equal(8, stars.currentAllGrids);
        Assert.Equal(0.5f, stars.CurrentProgressInLevel);
        Assert.Equal(1, stars.StarCountInCurrentLevel);

        // A win lifts the share to 1 but leaves the stars as earned, so the two values no longer
        // match through the thresholds here.
        EventManager.Send(LevelWinEvent.Create());
        Assert.Equal(1f, stars.CurrentProgressInLevel);
        Assert.Equal(1, stars.StarCountInCurrentLevel);

        EventManager.Send(LevelUnloadedEvent.Create());
        Assert.Equal((0, 0, 0, 0f), (stars.StarCountInCurrentLevel, stars.currentGridPlacedInNet, stars.currentAllGrids, stars.CurrentProgressInLevel));
    }

    [Fact]
    public void A_rewarded_basket_level_keeps_its_share_at_the_win_and_a_level_without_cells_stays_at_zero()
    {
        using var f = EconomyFixture.Build();
        var stars = Kelv.GetSystem<StarSystem>()!;
        var item = Item(new ObjectData(1, 1, 1));

        // No cell count has been sent yet, so the total is zero and the share has to stay 0
        // instead of coming from a division by zero.
        Place(item);
        Assert.Equal(0f, stars.CurrentProgressInLevel);
        Assert.Equal(0, stars.StarCountInCurrentLevel);

        // The unload clears the item placed above. Without it the later share would be 2 of 4
        // cells, not the 0.25 expected from 1 of 4.
        EventManager.Send(LevelUnloadedEvent.Create());
        EventManager.Send(IsRewardedBasketEvent.Create(true));
        EventManager.Send(GridCountEvent.Create(4, null!, false));
        Place(item);
        EventManager.Send(LevelWinEvent.Create());
        // The rewarded basket flag is what holds the share at 0.25; in the test above the same win
        // event raises it to 1.
        Assert.Equal(0.25f, stars.CurrentProgressInLevel);
    }

    [Fact]
    public void The_star_bar_climbs_by_a_limited_step_drops_at_once_and_lights_the_stars_it_passes()
    {
        using var f = EconomyFixture.Build();
        var bar = EconomyTemplates.StarBar(f.Canvas);
        var fill = bar.fillableImage!;
        var height = fill.RectTransform.Rect.Height;
        Assert.Equal(-height * 0.75f, bar.stars[1]!.GameObject.RectTransform!.AnchoredPosition.Y, 3);

        // One step moves the fill by at most 0.02. After 25 steps it stands at 0.5, where the
        // first star opens; 0.8 takes 40 steps, and the remaining ones must not carry it past the
        // target.
        EventManager.Send(StarProgressUpdateEvent.Create(0.8f, 2));
        f.Host.Step();
        Assert.Equal(0.02f, fill.FillAmount, 4);
        Assert.False(bar.stars[0]!.IsOpened);

        f.Host.RunFrames(24);
        Assert.Equal(0.5f, fill.FillAmount, 3);
        // The update already announced 2 stars, yet only one is open: stars follow the visible
        // fill, not the count in the event.
        Assert.True(bar.stars[0]!.IsOpened);
        Assert.False(bar.stars[1]!.IsOpened);

        f.Host.RunFrames(30);
        Assert.Equal(0.8f, fill.FillAmount, 4);
        Assert.Equal([true, true, false], bar.stars.Select(s => s!.IsOpened));
        Assert.True(((ScaleStarAnimationHandler)bar.stars[1]!.AnimationHandler!).starImage!.Enabled);

        // A lower target skips the climb. The fill lands on 0.3 within one step, and the stars
        // above it close in that same step.
        EventManager.Send(StarProgressUpdateEvent.Create(0.3f, 0));
        f.Host.Step();
        Assert.Equal(0.3f, fill.FillAmount, 4);
        Assert.Equal([false, false, false], bar.stars.Select(s => s!.IsOpened));
        Assert.False(((ScaleStarAnimationHandler)bar.stars[1]!.AnimationHandler!).starImage!.Enabled);
    }

    [Fact]
    public void The_star_bar_comes_in_empty_with_play_on_every_level_and_climbs_with_the_placements()
    {
        using var run = new GameRun();
        for (var level = 1; level <= 3; level++)
        {
            var bar = EngineObject.FindObjectOfType<InGameStarPanel>(true);
            run.PlayCurrentLevel(
                afterBoxOut: () =>
                {
                    // The playing screen is up; the bar slides in from the left edge.
                    run.Host.RunSeconds(0.6f);
                    // The variable is shared by both callbacks, so finding the bar here also
                    // decides which one the placement check below reads.
                    bar = EngineObject.FindObjectOfType<InGameStarPanel>()!;
                    AssertOnScreen(run, bar, level);
                    Assert.Equal(0f, bar.fillableImage!.FillAmount);
                    Assert.All(bar.stars, s => Assert.False(s!.IsOpened));
                },
                afterPlacement: i =>
                {
                    // Only the first placement is checked, while the bar is still climbing: the
                    // target already equals the system's share, but the fill has merely left zero.
                    if (i == 0)
                    {
                        Assert.Equal(Kelv.GetSystem<StarSystem>()!.CurrentProgressInLevel, bar!.TargetFillAmount);
                        Assert.InRange(bar.fillableImage!.FillAmount, 0.01f, 0.99f);
                    }
                });

            if (level < 3)
            {
                TakeTheGoldAndGoOn(run);
            }
        }
    }

    /// <summary>Every piece of the bar drawn this frame lies on the screen.</summary>
    private static void AssertOnScreen(GameRun run, InGameStarPanel bar, int level)
    {
        var drawn = run.Host.DrawList.Ui.Where(c => c.Source is Component part && part.Transform.IsChildOf(bar.Transform)).ToList();
        // Checked first because the assertion over all pieces would pass on an empty list.
        Assert.True(drawn.Count > 0, $"level {level}: the star bar is not drawn");
        Assert.All(drawn, c => Assert.True(c.Rect.XMin >= 0f && c.Rect.XMax <= Screen.Width && c.Rect.YMin >= 0f && c.Rect.YMax <= Screen.Height,
            $"level {level}: part of the star bar is off the screen at {c.Rect.Position} (size {c.Rect.Size})"));
    }

    /// <summary>
    /// Expects a run whose level is being won, and returns once the next level is ready to play.
    /// The shop may or may not come between, so the path is chosen by what appears.
    /// </summary>
    private static void TakeTheGoldAndGoOn(GameRun run)
    {
        var windows = Kelv.GetSystem<WindowSystem>()!;
        run.Host.RunUntil(() => windows.Get<GameWonWindow>() is { IsVisible: true }, 900, "the won window");
        var get = windows.Get<GameWonWindow>()!.rewardRoulettePanel!.getButtonRect!;
        run.Host.RunUntil(() => get.GameObject.ActiveInHierarchy, 600, "the get button");
        run.Host.RunSeconds(0.5f);
        // Remembered before the click, since a changed level is how the waits below recognise that
        // the game has moved on.
        var won = run.Level;
        run.Host.Click(EconomyTemplates.GetButtonName);
        // After a due level the grocery shop comes first; its next-level button goes on.
        run.Host.RunUntil(() => (run.Level != won && run.States.CurrentGameState is GameReadyState) || windows.Get<GroceryShopWindow>() is { IsVisible: true }, 600, "the next level or the shop");
        // The wait above ends on either outcome. If the shop was skipped, the next level is
        // already ready and the following wait is met at once.
        if (windows.Get<GroceryShopWindow>() is { IsVisible: true })
        {
            run.Host.Click(GroceryShopTemplates.NextLevelButtonName);
        }

        run.Host.RunUntil(() => run.Level != won && run.States.CurrentGameState is GameReadyState, 600, "the next level");
        // The loading curtain fades out over the new level before it can be touched.
        run.Host.RunSeconds(0.5f);
    }

    private static ObjectGridDataContainer Item(ObjectData data)
    {
        var item = new GameObject("Item").AddComponent<ObjectGridDataContainer>();
        item.ObjectData = data;
        return item;
    }

    /// <summary>
    /// Sends the spawn event straight to the bus, so no box or grid has to exist; the item's
    /// ObjectData supplies the size that is counted, and the other arguments are fillers.
    /// </summary>
    private static void Place(ObjectGridDataContainer item) =>
        EventManager.Send(SpawnObjectPoolableEvent.Create(default, null!, item, [], [], [], 0, null!, null, 1, SoundType.None));

    private static void Take(ObjectGridDataContainer item) =>
        EventManager.Send(DespawnObjectPoolableEvent.Create(item, null!, SoundType.None));
}
