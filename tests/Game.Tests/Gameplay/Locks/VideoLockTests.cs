/*
 * Checks how a rewarded video unlocks boxes and baskets, from the tap through the video request to
 * the opening, the pick and the lock state that remains. Box tests build a LockedBox, whose
 * handlers write events into Sent as short words, so a test can compare the whole order at once.
 * Basket tests touch a row from BasketFixture, and one test spawns a level to see which locks its
 * data sets. PretendVideo must exist before the first tap; it answers inside the send unless Hold
 * is set, so the simulated time in the tests covers what follows the video.
 */
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Baskets.RewardedBasket;
using KelvGames.Content.Boxes;
using KelvGames.Content.Locks;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Fridge.Boxes.RewardedBoxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Game.Tests.Gameplay.Baskets;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Levels;

namespace KelvGames.Game.Tests.Gameplay.Locks;

/// <summary>Boxes and baskets kept behind a rewarded video: their locks, the request, the opening and the release.</summary>
public class VideoLockTests
{
    /// <summary>A box of the shipped templates, locked, in a scene with the burst pools.</summary>
    private sealed class LockedBox : IDisposable
    {
        /// <summary>
        /// The recording handlers are registered after Initialize(true), so Sent starts with what
        /// follows the set-up. Registered earlier, they could add set-up events to the exact lists
        /// the tests compare.
        /// </summary>
        public LockedBox()
        {
            Host = Fixture.NewHost();
            LockTemplates.InstallPools();
            Video = new PretendVideo();
            var root = EngineObject.Instantiate(BoxTemplates.Create(BoxType.Mid)!.GameObject);
            Grid = root.GetComponent<BaseBoxGrid>()!;
            Controller = root.GetComponentInChildren<BoxConroller>()!;
            Host.Step();
            Controller.Initialize(true);
            EventManager.RegisterHandler<BoxControlInputEvent>(_ => Sent.Add("out"));
            EventManager.RegisterHandler<RewardedBoxTappedEvent>(_ => Sent.Add("tapped"));
            EventManager.RegisterHandler<RewardedBoxStartedEvent>(_ => Sent.Add("started"));
            EventManager.RegisterHandler<RewardedBoxCompletedEvent>(_ => Sent.Add("completed"));
            EventManager.RegisterHandler<RewardedVideoBoxOpenedEvent>(_ => Sent.Add("opened"));
            EventManager.RegisterHandler<RewardedBoxAdNotReadyOrNotFullyWatchedEvent>(_ => Sent.Add("not watched"));
        }

        public HeadlessHost Host { get; }

        public PretendVideo Video { get; }

        public BaseBoxGrid Grid { get; }

        public BoxConroller Controller { get; }

        public RewardedBoxRenderController Display => Controller.RewardedBoxRenderController!;

        public List<string> Sent { get; } = new();

        /// <summary>
        /// Sends the open request straight to the event bus with the controller and its grid, so no
        /// pointer position or hit test is involved.
        /// </summary>
        public void Tap() => EventManager.Send(BoxOpenEvent.Create(Controller, Grid));

        /// <summary>
        /// Searches the scene on each read, so the result depends on how much host time has run
        /// before the call.
        /// </summary>
        public int Bursts => EngineObject.FindObjectsOfType<RewardedBoxParticleController>().Count;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_locked_box_shows_its_padlock_and_chains_and_an_open_one_shows_none()
    {
        using var box = new LockedBox();
        Assert.True(box.Display.lockAnimator!.GameObject.ActiveSelf);
        Assert.True(box.Display.chainAnimator!.GameObject.ActiveSelf);
        Assert.True(box.Display.otherChainAnimator!.GameObject.ActiveSelf);

        // Initialize is called a second time on the same controller, so it has to undo the locked
        // look as well as set it up.
        box.Controller.Initialize(false);
        Assert.False(box.Display.lockAnimator.GameObject.ActiveSelf);
        Assert.False(box.Display.chainAnimator.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_opens_the_padlock_with_a_burst_then_the_chains_and_only_then_lets_the_box_out()
    {
        using var box = new LockedBox();
        // The lengths are read from the animators, so the waits below follow the clips when these
        // change.
        var padlock = box.Display.lockAnimator!.clipLength;
        var chains = box.Display.chainAnimator!.clipLength;

        box.Tap();
        // No time has run yet: the ready check, the video and its completion all happen inside
        // Tap. The box still counts as locked here, because the flag falls only when the
        // animations are over.
        Assert.Equal(["tapped", "started", "completed"], box.Sent);
        Assert.True(box.Controller.IsRewardedVideoBox);

        // Samples 0.05 s on either side of the burst delay: none just before it, one just after.
        box.Host.RunSeconds(RewardedBoxFXPoolController.BurstDelay - 0.05f);
        Assert.Equal(0, box.Bursts);
        box.Host.RunSeconds(0.1f);
        Assert.Equal(1, box.Bursts);

        // BurstDelay + 0.05 s have passed, so this run ends 0.05 s before padlock + chains. The
        // next 0.1 s crosses that moment, which proves that the box goes out after both clips have
        // played in turn.
        box.Host.RunSeconds(padlock + chains - RewardedBoxFXPoolController.BurstDelay - 0.1f);
        Assert.DoesNotContain("out", box.Sent);
        box.Host.RunSeconds(0.1f);
        Assert.Equal(["tapped", "started", "completed", "out", "opened"], box.Sent);
        Assert.False(box.Controller.IsRewardedVideoBox);
        Assert.False(box.Display.lockAnimator.GameObject.ActiveSelf);
        Assert.False(box.Display.chainAnimator.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_quick_taps_on_a_locked_box_ask_for_one_video()
    {
        using var box = new LockedBox();
        // Holding keeps the first video on while the second tap arrives. Without it the video
        // would already be over by then, and the test would no longer cover a tap during a video.
        box.Video.Hold = true;
        box.Tap();
        box.Tap();
        box.Video.End();
        box.Host.RunSeconds(2f);

        // Asked counts ready checks, so 1 means that the second tap was dropped before it even
        // reached that check.
        Assert.Equal(1, box.Video.Asked);
        Assert.Single(box.Sent, s => s == "out");
    }

    /// <summary>
    /// When no video is ready the show request is never sent, hence no "started". Failed and
    /// skipped videos do start, and both end in the same "not watched" event.
    /// </summary>
    [Theory]
    [InlineData(PretendVideo.Outcome.NotReady, new[] { "tapped", "not watched" })]
    [InlineData(PretendVideo.Outcome.Failed, new[] { "tapped", "started", "not watched" })]
    [InlineData(PretendVideo.Outcome.Skipped, new[] { "tapped", "started", "not watched" })]
    public void A_video_not_watched_leaves_the_box_locked_and_the_next_tap_asks_again(PretendVideo.Outcome outcome, string[] sent)
    {
        using var box = new LockedBox();
        box.Video.Next = outcome;
        box.Tap();
        box.Host.RunSeconds(2f);

        Assert.Equal(sent, box.Sent);
        Assert.True(box.Controller.IsRewardedVideoBox);
        Assert.True(box.Display.lockAnimator!.GameObject.ActiveSelf);

        box.Video.Next = PretendVideo.Outcome.Watched;
        box.Tap();
        box.Host.RunSeconds(2f);
        Assert.Equal(2, box.Video.Asked);
        Assert.Contains("out", box.Sent);
    }

    [Fact]
    public void A_box_locked_after_its_timed_challenge_was_lost_asks_for_the_video_again()
    {
        using var box = new LockedBox();
        box.Controller.Initialize(false);
        // Locks a box that was initialized as open, which takes another path than Initialize(true)
        // but must lead to the same padlock and the same request.
        box.Controller.SetAsRewardedBox();
        Assert.True(box.Display.lockAnimator!.GameObject.ActiveSelf);

        box.Tap();
        box.Host.RunSeconds(2f);
        Assert.Contains("out", box.Sent);
    }

    [Fact]
    public void A_basket_opened_by_a_video_becomes_the_picked_basket_and_is_raised_again_after_a_take_out()
    {
        using var row = new BasketFixture(3, 3);
        var video = new PretendVideo();
        var pool = new GameObject("FX").AddComponent<RewardedBasketFXPoolController>();
        pool.template = LockTemplates.BasketBurst();
        var completed = 0;
        EventManager.RegisterHandler<PremiumBasketRwCompletedEvent>(_ => completed++);
        // Basket 0 is picked first, so the checks below can tell a pick that moves to basket 1
        // from one that stays where it was.
        row.Touch(0, 0);
        row.Baskets[1].LockBehindVideo();
        Assert.True(row.Baskets[1].RewardedBasketRenderController!.lockAnimator!.GameObject.ActiveSelf);

        row.Touch(1, 1);
        row.Host.RunSeconds(0.2f);
        // The padlock is still opening: nothing is picked yet.
        Assert.Null(row.Picks[^1].pickedObject);
        row.Host.RunSeconds(1f);

        Assert.Same(row.Baskets[1], row.Row.SelectedBasket);
        Assert.True(row.Baskets[1].isOn);
        Assert.False(row.Baskets[1].isRewardedVideoBasket);
        Assert.Equal(FixtureId(row, 1), row.Picks[^1].ObjectID);
        Assert.Equal(1, completed);
        Assert.Equal(1, video.Shown);

        // Switches take-out on and off again. The row must then raise the basket the video opened,
        // not basket 0, which was picked before it.
        EventManager.Send(ToggleSpawnEvent.Create(row.Grid, true));
        EventManager.Send(ToggleSpawnEvent.Create(row.Grid, false));
        row.Host.RunSeconds(0.2f);
        Assert.True(row.Baskets[1].isOn);
        Assert.False(row.Baskets[0].isOn);
    }

    [Fact]
    public void A_locked_basket_whose_video_is_not_watched_stays_locked_and_can_ask_again()
    {
        using var row = new BasketFixture(3, 3);
        var video = new PretendVideo { Next = PretendVideo.Outcome.Skipped };
        // No basket is picked before the touch, so a null SelectedBasket afterwards shows that the
        // skipped video picked nothing.
        row.Baskets[0].LockBehindVideo();

        row.Touch(0, 0);
        row.Host.RunSeconds(1f);
        Assert.True(row.Baskets[0].isRewardedVideoBasket);
        Assert.False(row.Row.isBasketInputLocked);
        Assert.Null(row.Row.SelectedBasket);

        video.Next = PretendVideo.Outcome.Watched;
        row.Touch(0, 0);
        row.Host.RunSeconds(1.5f);
        Assert.Same(row.Baskets[0], row.Row.SelectedBasket);
        Assert.Equal(2, video.Asked);
    }

    [Fact]
    public void The_level_data_locks_its_rv_boxes_and_rewarded_baskets_and_leaves_one_box_open_when_it_locks_them_all()
    {
        using var fixture = new AssemblyFixture();
        var level = AssemblyFixture.Level("Locks", AssemblyFixture.Item(KelvGames.Gameplay.Items.ObjectType.Pizza), AssemblyFixture.Item(KelvGames.Gameplay.Items.ObjectType.Burger));
        level.BasketObjects[1] = level.BasketObjects[1] with { IsRewarded = true };
        // The entry is marked before it is appended below, so both boxes come out locked. In the
        // reverse order the second would be open, and the case of a level with every box locked
        // would not arise.
        level.BoxDatas[0] = level.BoxDatas[0] with { IsRV = true };
        level.BoxDatas.Add(level.BoxDatas[0]);

        fixture.Manager.Spawn(level);
        var boxes = fixture.Manager.baseBoxGrids.Select(b => b.GetComponentInChildren<BoxConroller>()!).ToList();

        Assert.False(boxes[0].IsRewardedVideoBox);
        Assert.True(boxes[1].IsRewardedVideoBox);
        Assert.True(fixture.Host.Log.Contains(LogLevel.Warning, "LevelManager: level 'Locks' locks every box behind a video; its first box is left unlocked."));
        Assert.False(fixture.Manager.basketControllers[0].isRewardedVideoBasket);
        Assert.True(fixture.Manager.basketControllers[1].isRewardedVideoBasket);
    }

    private static int FixtureId(BasketFixture row, int basket) => row.Baskets[basket].GetObjectID();
}
