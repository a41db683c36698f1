/*
 * Exercises the drifting bubble that pays a chest key for a watched video: when it appears, what a
 * finished or broken-off video does, and where its path may run. The game tests switch the bubble
 * on with BubbleEveryLevel, start play by opening a box and count the appeared event. Before
 * clicking they wait in OnScreen, because a tap only lands while nothing covers the moving bubble.
 * The path test needs no game and builds just the bubble's canvas in a headless host.
 */
using System.Numerics;
using KelvGames.Content.Economy;
using KelvGames.Economy.Chests;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Economy;

public class KeyBubbleTests
{
    /// <summary>The shipped game with a bubble in every level.</summary>
    private static GameRun BubbleEveryLevel()
    {
        var run = new GameRun();
        Kelv.GetSystem<RemoteConfigurationSystem>()!.IsChestRoomActive = new ChestRoom(true, 2, 2, true, 1, 1);
        return run;
    }

    /// <summary>
    /// Read from the currency system each time, so a value taken before the video can be compared
    /// with one taken after it.
    /// </summary>
    private static double Keys => Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Keys)!.Currency;

    /// <summary>
    /// Waits until the drifting bubble stands well inside the screen, where a player can tap it, and not under a
    /// button of the heads-up display (its path may cross the corner buttons, which take the tap there).
    /// </summary>
    private static void OnScreen(GameRun run)
    {
        var bubble = EngineObject.FindObjectOfType<BubbleMovementController>()!;
        var input = EngineObject.FindObjectOfType<BubbleInputController>()!;
        // Casts at the bubble's centre and accepts only the bubble itself or a child of it as the
        // topmost hit; hitting nothing counts as not clear.
        bool Clear()
        {
            var centre = run.Host.Ui.GetScreenRect(input.GameObject.RectTransform!).Center;
            return run.Host.Ui.Raycast(centre) is { } top && (top == input.GameObject || top.Transform.IsChildOf(input.Transform));
        }

        run.Host.RunUntil(() => bubble.Position is { X: > 150f and < 930f, Y: > 300f and < 1770f } && Clear(), 60 * 20, "the bubble on the screen");
    }

    /// <summary>
    /// The win comes half a second before the earliest possible appearance. The wait after it is
    /// longer than the latest one, so a timer that kept running would be caught.
    /// </summary>
    [Fact]
    public void A_level_won_before_the_bubble_drifts_in_never_shows_it()
    {
        using var run = BubbleEveryLevel();
        var appeared = 0;
        EventManager.RegisterHandler<ChestBubbleRwAppearedEvent>(_ => appeared++);
        run.OpenBox(0);
        run.Host.RunSeconds(BubbleMovementController.MinAppearSeconds - 0.5f);
        Kelv.GetSystem<GameStateSystem>()!.WinGame();
        run.Host.RunSeconds(BubbleMovementController.MaxAppearSeconds + 1f);
        Assert.Equal(0, appeared);
        // The search includes inactive objects, since a bubble that never came in may be switched
        // off. A scale of zero means it is not visible.
        var bubble = EngineObject.FindObjectOfType<BubbleMovementController>(includeInactive: true)!;
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalScale);
    }

    [Fact]
    public void A_watched_bubble_video_gives_one_key_and_the_bubble_goes()
    {
        using var run = BubbleEveryLevel();
        var collected = new List<string?>();
        EventManager.RegisterHandler<ChestKeyCollectedEvent>(e => collected.Add(e.CollectWay));
        var appeared = 0;
        EventManager.RegisterHandler<ChestBubbleRwAppearedEvent>(_ => appeared++);
        run.OpenBox(0);
        run.Host.RunUntil(() => appeared > 0, 60 * 11, "the bubble");
        VideoPlayer.WaitUntilReady(run);
        // Taken before the click, so the later comparison allows exactly one key.
        var before = Keys;

        var input = EngineObject.FindObjectOfType<BubbleInputController>()!;
        OnScreen(run);
        run.Host.Click(RewardedTemplates.KeyBubbleName);
        // The flag is already set by the tap, before the video has played, and this is what makes
        // the second tap do nothing.
        Assert.True(input.isRewardedWatched);
        // A second tap while the video is asked for does nothing.
        input.Tap();
        VideoPlayer.Watch(run);

        Assert.Equal(before + 1d, Keys);
        Assert.Equal([ChestRoomSystem.FromBubble], collected);
        // The level is remembered as the one where the last key was earned, and the periodic key
        // rule gives no second key there.
        Assert.Equal(run.Levels.HighestLevelNumber, Kelv.GetSystem<ChestRoomSystem>()!.LastKeyLevelIndex);
        run.Host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, input.Transform.LocalScale);
    }

    [Fact]
    public void A_failed_bubble_video_lets_the_bubble_be_tapped_again()
    {
        using var run = BubbleEveryLevel();
        var appeared = 0;
        EventManager.RegisterHandler<ChestBubbleRwAppearedEvent>(_ => appeared++);
        run.OpenBox(0);
        run.Host.RunUntil(() => appeared > 0, 60 * 11, "the bubble");
        VideoPlayer.WaitUntilReady(run);
        OnScreen(run);
        var before = Keys;
        run.Host.Click(RewardedTemplates.KeyBubbleName);
        // The video is broken off before its end, so no key is paid and both flags must return to
        // their state before the tap.
        VideoPlayer.Watch(run, toTheEnd: false);
        var input = EngineObject.FindObjectOfType<BubbleInputController>()!;
        Assert.True(input.isSelectable);
        Assert.False(input.isRewardedWatched);
        Assert.Equal(before, Keys);
    }

    [Fact]
    public void Bubble_paths_keep_clear_of_the_side_margins_and_the_banner_tenth()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var canvas = RewardedTemplates.KeyBubble();
        var movement = canvas.bubbleMovementController!;
        // A fixed seed makes the fifty paths the same on each run, so a failure can be repeated.
        movement.Random = new Random(7);
        for (var i = 0; i < 50; i++)
        {
            var path = movement.Path(movement.StartPoint());
            Assert.Equal(BubbleMovementController.PathPoints + 1, path.Count);
            // The first point is where the bubble starts and is exempt from the margins; only the
            // points after it are checked.
            foreach (var p in path.Skip(1))
            {
                Assert.InRange(p.X, movement.bubbleWidthOffset, 1080f - movement.bubbleWidthOffset);
                // The lower limit adds a tenth of 1920, that is 192, to the height offset; the
                // upper limit keeps only the offset.
                Assert.InRange(p.Y, (1920f * 0.1f) + movement.bubbleHeightOffset, 1920f - movement.bubbleHeightOffset);
            }
        }
    }
}
