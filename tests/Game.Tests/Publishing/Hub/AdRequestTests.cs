/*
 * Sends advertisement requests as events to the hub and follows them through the mediation network
 * to their effects: time scale, counters, callbacks, tracking calls and the toast. HubFixture
 * supplies a hub whose clock moves in quarter seconds, which lets interval limits be hit exactly.
 * A shown advertisement stops scaled time, so the tests wait in real seconds and frames. Most
 * effects of an ending arrive in the frames after it, which is why a few frames run before the
 * results are checked.
 */
using KelvGames.Content.Ads;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Platform.Ads;
using KelvGames.Platform.Analytics;
using KelvGames.Publishing;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Publishing.Hub;

public class AdRequestTests
{
    /// <summary>
    /// The names serve as expected callback labels in lower case, except Finished, whose callback
    /// is labelled "completed".
    /// </summary>
    public enum Ending
    {
        Finished,
        Skipped,
        Failed,
    }

    /// <summary>Level, start level, seconds since the last show, whether an interstitial is loaded; shown or not.</summary>
    [Theory]
    [InlineData(1, 0, 100f, true, false)] // level 1 never, whatever the start level
    [InlineData(2, 3, 100f, true, false)] // below the start level
    [InlineData(0, 1, 100f, true, false)] // before any level loaded
    [InlineData(0, 0, 100f, true, true)] // ...unless the start level is 0
    [InlineData(5, 1, 29.75f, true, false)] // interval not passed
    [InlineData(5, 1, 30f, true, true)] // exactly passed
    [InlineData(5, 1, 100f, false, false)] // nothing loaded
    public void An_interstitial_request_is_served_under_its_rules(int level, int startLevel, float sinceLastShow, bool loaded, bool shown)
    {
        using var host = new HeadlessHost();
        var f = HubFixture.Build(host);
        if (!loaded)
        {
            // Use up the loaded one behind the hub's back; the next load fails.
            f.Network.SetLoadsFail(AdFormat.Interstitial, true);
            // Calls the manager directly, so the hub neither counts this show nor restarts its
            // interval. Loads were set to fail first; otherwise a new interstitial would replace
            // the used one.
            f.Manager.showInterstitial();
            host.RunFrames(2);
            f.Network.CloseAd();
            host.RunFrames(2);
            Assert.False(f.Manager.isInterstitialReady());
        }

        // The hub's fields are set directly to reach each case without playing levels; this must
        // follow Build, which creates the hub.
        f.Hub.highestLevelNumber = level;
        f.Hub.interstitialStartLevel = startLevel;
        f.Hub.lastTimeInterstitialShown = Time.ScaledTime;
        // At 0.25 seconds a frame, 29.75 is 119 frames and 30 is 120. Both sums are exact in
        // float, so the two cases lie one frame either side of the limit.
        f.RunRealSeconds(sinceLastShow);
        var before = f.Hub.lastTimeInterstitialShown;

        EventManager.Send(ShowInterstitialAdEvent.Create());

        // With nothing showing, the left side is null and the comparison gives false, which is
        // what the refused cases expect.
        Assert.Equal(shown, f.Network.Showing?.Format == AdFormat.Interstitial);
        Assert.Equal(shown ? 0f : 1f, Time.TimeScale);
        Assert.Equal(shown ? 1 : 0, f.Hub.interCount);
        // A refused request must leave the interval running from its old start; restarting it
        // would push the next interstitial back on each attempt.
        Assert.Equal(shown ? Time.ScaledTime : before, f.Hub.lastTimeInterstitialShown);
        if (!shown)
        {
            return;
        }

        // The game stays stopped under the advertisement; closing it gives the time back.
        host.RunFrames(8);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Single(f.Publisher.Named("interstitial_started"), c => c.Level == level);
        host.Click(AdPlaceholderTemplates.CloseButtonName);
        host.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Single(f.Publisher.Named("interstitial_completed"), c => c.Level == level);
        // The count is also written to the save system, so it outlives the hub's own field.
        Assert.Equal(1, Kelv.GetSystem<KelvGames.Systems.Save.SaveSystem>()!.Get(FrameworkSystem.InterstitialCountKey, 0));

        // The impression reached the analytics SDK twice with its six parameters, and the attribution SDK once.
        var impressions = AnalyticsSdk.Current.Events.Where(e => e.Parameters.Any(p => p.Value as string == "Fullscreen")).ToList();
        Assert.Equal(["ad_impression", "custom_ad_impression"], impressions.Select(e => e.Name));
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impressions[0].Parameters.Select(p => p.Name));
        Assert.Single(AttributionSdk.Current.AdRevenues, r => r.CallbackParameters.Single().Value == "Fullscreen");
    }

    [Theory]
    [InlineData(Ending.Finished)]
    [InlineData(Ending.Skipped)]
    [InlineData(Ending.Failed)]
    public void A_rewarded_video_ends_through_its_callback_counts_and_only_a_finished_one_restarts_the_cooldown(Ending ending)
    {
        using var host = new HeadlessHost();
        var f = HubFixture.Build(host);
        f.Network.SetDisplaysFail(AdFormat.Rewarded, ending == Ending.Failed);
        // Lies well away from any time on the clock, so an untouched cooldown can be told from one
        // restarted at the show.
        f.Hub.lastTimeInterstitialShown = -100f;
        var heard = new List<string>();
        bool? ready = null;

        EventManager.Send(IsRewardedAdReadyEvent.Create(r => ready = r));
        EventManager.Send(ShowRewardedVideoEvent.Create(() => heard.Add("completed"), () => heard.Add("failed"), () => heard.Add("skipped"), () => heard.Add("editor")));

        Assert.True(ready);
        // Holds for the failing show too: time stops inside the send and is given back when the
        // result arrives in the later frames.
        Assert.Equal(0f, Time.TimeScale);
        var shownAt = Time.ScaledTime;
        if (ending == Ending.Finished)
        {
            // Running half a second past the full length makes the close count as finished;
            // closing after one second counts as skipped.
            f.RunRealSeconds(f.Network.FullScreenSeconds + 0.5f);
        }
        else if (ending == Ending.Skipped)
        {
            f.RunRealSeconds(1f);
        }

        if (ending != Ending.Failed)
        {
            Assert.Empty(heard);
            // Scaled time stands still under the video, so shownAt is still the current time when
            // the cooldown restarts.
            Assert.Equal(shownAt, Time.ScaledTime);
            host.Click(AdPlaceholderTemplates.CloseButtonName);
        }

        host.RunFrames(2);

        // Comparing the whole list also proves that exactly one callback ran, once.
        Assert.Equal([ending == Ending.Finished ? "completed" : ending.ToString().ToLowerInvariant()], heard);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, f.Hub.rewardedVideoCount);
        Assert.Equal(ending == Ending.Finished ? shownAt : -100f, f.Hub.lastTimeInterstitialShown);
        Assert.Contains("1_rewarded_video_watched", SocialNetworkSdk.Current.AppEvents);
    }

    [Fact]
    public void The_tenth_rewarded_result_of_any_kind_fires_the_attribution_milestone()
    {
        using var host = new HeadlessHost();
        var f = HubFixture.Build(host);
        // Failed shows end without a close button and still count, which makes ten results quick
        // to reach.
        f.Network.SetDisplaysFail(AdFormat.Rewarded, true);
        for (var i = 0; i < 10; i++)
        {
            // The next video has to be loaded first: a request without one is answered as failed
            // and not counted.
            host.RunUntil(() => f.Network.IsRewardedAdReady(f.RewardedUnit), 20, "the next rewarded video");
            EventManager.Send(ShowRewardedVideoEvent.Create(null, null, null, null));
            host.RunFrames(2);
        }

        Assert.Equal(10, f.Hub.rewardedVideoCount);
        Assert.Equal([f.Hub.attributionRewardedTokens[0]], AttributionSdk.Current.TrackedTokens);
        // The social events stop after the fifth result, although the counter goes on to ten.
        Assert.Equal(Enumerable.Range(1, 5).Select(n => $"{n}_rewarded_video_watched"), SocialNetworkSdk.Current.AppEvents);
    }

    [Fact]
    public void Without_a_rewarded_video_the_asker_hears_no_inside_the_send_and_the_toast_says_so()
    {
        using var host = new HeadlessHost();
        // The callback runs inside Build before the hub exists, so the very first load fails
        // already. Waiting for advertisements must be off, since that wait could not succeed.
        var f = HubFixture.Build(host, network => network.SetLoadsFail(AdFormat.Rewarded, true), waitForAds: false);
        f.RunRealSeconds(8f);
        bool? ready = null;
        var failed = 0;

        EventManager.Send(IsRewardedAdReadyEvent.Create(r => ready = r));
        Assert.False(ready);
        EventManager.Send(ShowRewardedVideoEvent.Create(null, () => failed++, null, null));
        // No frame has run since the send, so the failure callback was called inside it.
        Assert.Equal(1, failed);
        // Null callbacks are skipped.
        EventManager.Send(ShowRewardedVideoEvent.Create(null, null, null, null));
        EventManager.Send(IsRewardedAdReadyEvent.Create(null));

        Assert.Equal(1f, Time.TimeScale);
        // Requests that showed nothing must not move the count towards its milestones.
        Assert.Equal(0, f.Hub.rewardedVideoCount);
        Assert.Null(f.Network.Showing);
        var toast = Kelv.GetSystem<WindowSystem>()!.Get<ToastMessageWindow>();
        Assert.Equal(FrameworkSystem.AdIsNotReadyMessage, toast!.toastText!.Value);
        // The window's text is set at once, but it has to be drawn before it appears in the draw
        // list.
        host.RunFrames(4);
        Assert.Contains(FrameworkSystem.AdIsNotReadyMessage, host.DrawList.Texts());
    }
}
