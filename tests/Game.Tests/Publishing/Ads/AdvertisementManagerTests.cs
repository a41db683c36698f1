/*
 * Drives the advertisement manager frame by frame in a headless host, against a simulated network
 * whose loads and displays can be told to fail. Most tests build a HubFixture on the host, advance
 * it, and then compare the network's call log, the publisher's reports, the manager's static
 * events or the game's time scale with what is expected. Changes to AdConfig come before the
 * fixture is built, so that the manager starts with them. Times are compared exactly, which relies
 * on the host's fixed frame steps.
 */
using KelvGames.Content.Ads;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Publishing.Hub;
using KelvGames.Platform.Ads;
using KelvGames.Publishing.Ads;
using KelvGames.Publishing.Sdk;
using KelvGames.Systems.Publishing;

namespace KelvGames.Game.Tests.Publishing.Ads;

public class AdvertisementManagerTests
{
    /// <summary>Real times at which the network was asked for <paramref name="call"/>, over <paramref name="seconds"/>.</summary>
    private static List<float> CallTimes(HubFixture f, string call, float seconds)
    {
        var times = new List<float>();
        // Counting starts from the calls already logged, so requests made before this method ran
        // yield no time.
        var seen = f.Network.Calls.Count(c => c == call);
        for (var i = 0; i < seconds / HubFixture.Frame; i++)
        {
            f.Host.Step();
            var now = f.Network.Calls.Count(c => c == call);
            // Adds one entry per new call, so two calls within one frame give the same time twice
            // instead of being merged.
            for (; seen < now; seen++)
            {
                times.Add(Time.UnscaledTime);
            }
        }

        return times;
    }

    [Fact]
    public void Failed_loads_are_retried_on_the_schedule_in_real_time_while_the_game_stands_still()
    {
        using var host = new HeadlessHost();
        var f = HubFixture.Build(host, network => network.SetLoadsFail(AdFormat.Interstitial, true), waitForAds: false);
        // Scaled time stands still from here on, so retries can only come due if their waits run
        // on unscaled time.
        Time.TimeScale = 0f;
        var requests = CallTimes(f, "LoadInterstitial " + f.InterstitialUnit, 60f);

        // Each wait is the schedule's step after the network's one-second failed answer: 2, 4, 8, 16, then 2 again.
        var waits = requests.Zip(requests.Skip(1), (a, b) => b - a - f.Network.LoadSeconds).Take(5).ToList();
        // Five waits need six requests. With the first at t they fall at t, t+3, t+8, t+17, t+34
        // and t+37; the gaps 3, 5, 9, 17 and 3 less the one-second answer give 2, 4, 8, 16 and 2.
        Assert.Equal([2f, 4f, 8f, 16f, 2f], waits);
        Assert.Equal(0f, Time.ScaledTime);

        // A load that succeeds sets the schedule back to its start.
        f.Network.SetLoadsFail(AdFormat.Interstitial, false);
        host.RunUntil(() => f.Manager.isInterstitialReady(), 100, "an interstitial after the retries");
        Assert.Equal(0, f.Manager.interstitialRequestTimerIndex);
    }

    [Fact]
    public void Retry_periods_come_from_the_advertisement_configuration_and_a_bad_entry_waits_nothing()
    {
        using var host = new HeadlessHost();
        // The second entry is deliberately not a number: it is kept as a period of 0, not dropped,
        // so the schedule still has two steps.
        AdConfig.GetInstance().parameters.Add(new AdConfigParameter { key = ZVAdvertisementManager.RetryPeriodsKey, value = "5,x" });
        var f = HubFixture.Build(host, network => network.SetLoadsFail(AdFormat.Rewarded, true), waitForAds: false);

        Assert.Equal([5, 0], f.Manager.timers);
        var requests = CallTimes(f, "LoadRewarded " + f.RewardedUnit, 30f);
        var waits = requests.Zip(requests.Skip(1), (a, b) => b - a - f.Network.LoadSeconds).Take(3).ToList();
        // Requests at t, t+6, t+7 and t+13 leave gaps of 6, 1 and 6, which less the one-second
        // answer are 5, 0 and 5: after its last entry the schedule starts over.
        Assert.Equal([5f, 0f, 5f], waits);
    }

    [Fact]
    public void The_banner_is_created_two_seconds_after_initialisation_and_the_hub_shows_it_once_loaded()
    {
        using var host = new HeadlessHost();
        var f = HubFixture.Build(host, waitForAds: false);
        host.RunUntil(() => f.Manager.isMediationInitialized, 20, "the mediation SDK");
        var initialisedAt = Time.UnscaledTime;
        // Six seconds reach well past the expected third one, so a second creation soon after the
        // first would be caught as well.
        var created = CallTimes(f, "CreateBanner " + AdConfig.GetInstance().BannerAdUnits[0] + " BottomCenter", 6f);

        Assert.Single(created);
        // The hub hears of the SDK a second after it initialised, then the banner waits two seconds more.
        Assert.Equal(initialisedAt + 3f, created[0]);
        Assert.True(f.Network.IsBannerShown && f.Network.IsBannerLoaded);
        // The banner touches the bottom edge when its top plus its height equals the screen
        // height, as Y grows downwards.
        Assert.Contains(host.DrawList.Ui, c => c.Rect.Height == AdPlaceholderTemplates.BannerHeight && c.Rect.Y + c.Rect.Height == host.ScreenHeight);
    }

    [Fact]
    public void With_backup_ads_and_no_primary_interstitial_a_show_shows_and_reports_nothing_but_still_ends()
    {
        using var host = new HeadlessHost();
        var config = AdConfig.GetInstance();
        config.backup_ads_enabled = true;
        // With callback reports switched on, the unchanged publisher count at the end means that
        // nothing was reported, not that reporting was off.
        config.ad_callback_logs = true;
        var f = HubFixture.Build(host, network => network.SetLoadsFail(AdFormat.Interstitial, true), waitForAds: false);
        host.RunUntil(() => f.Manager.isMediationInitialized, 20, "the mediation SDK");
        var ended = new List<string>();
        ZVAdvertisementManager.OnSorvelAdsInterstitialFailedToDisplayEvent.Add((unit, _) => ended.Add(unit));
        // Both counts are taken just before the show, so calls from start-up do not matter.
        var reports = f.Publisher.Calls.Count;
        var calls = f.Network.Calls.Count;

        f.Manager.showInterstitial();
        // The failure is not raised inside the call but during the next step, so a caller gets
        // control back before its handler runs.
        Assert.Empty(ended);
        host.Step();

        Assert.Equal([f.InterstitialUnit], ended);
        Assert.Equal(calls, f.Network.Calls.Count);
        Assert.Equal(reports, f.Publisher.Calls.Count);
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_gives_the_time_back_and_a_failed_load_under_a_video_does_not()
    {
        using var host = new HeadlessHost();
        var f = HubFixture.Build(host);
        // The level is past the start level and the last interstitial lies before time zero, so
        // neither holds the show back.
        f.Hub.highestLevelNumber = 5;
        f.Hub.interstitialStartLevel = 1;
        f.Hub.lastTimeInterstitialShown = -100f;
        // Set after the build, so these failures meet the show below and the loads that follow it,
        // not the start-up.
        f.Network.SetDisplaysFail(AdFormat.Interstitial, true);
        f.Network.SetLoadsFail(AdFormat.Interstitial, true);

        EventManager.Send(ShowInterstitialAdEvent.Create());
        Assert.Equal(0f, Time.TimeScale);
        host.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);
        // The show is counted although nothing was displayed.
        Assert.Equal(1, f.Hub.interCount);

        // The manager asks for the next interstitial; while it keeps failing, a rewarded video plays.
        var heard = new List<string>();
        EventManager.Send(ShowRewardedVideoEvent.Create(() => heard.Add("completed"), null, () => heard.Add("skipped"), null));
        var loadFailures = 0;
        // Added once the video has been asked for, so it counts only load failures that happen
        // from then on.
        ZVAdvertisementManager.OnSorvelAdsInterstitialFailedEvent.Add((_, _) => loadFailures++);
        // Runs in real seconds because the game's time is stopped, and one second past the video's
        // length so that closing it counts as completed.
        f.RunRealSeconds(f.Network.FullScreenSeconds + 1f);
        // Without at least one failure under the video, the time scale check that follows would
        // prove nothing.
        Assert.True(loadFailures > 0);
        Assert.Equal(0f, Time.TimeScale);

        host.Click(AdPlaceholderTemplates.CloseButtonName);
        host.RunFrames(2);
        Assert.Equal(["completed"], heard);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_for_the_whole_run()
    {
        using var host = new HeadlessHost();
        var first = ZVAdvertisementManager.Instance;
        var second = new GameObject("Another").AddComponent<ZVAdvertisementManager>();
        // The second manager's removal is checked after a full frame, not straight after
        // AddComponent.
        host.Step();

        Assert.Same(first, ZVAdvertisementManager.Instance);
        Assert.False(EngineObject.IsAlive(second.GameObject));
        // A single initialisation in the log shows that the second manager did not start the SDK
        // again before it went.
        Assert.Equal(1, MediationNetwork.Current.Calls.Count(c => c == "InitializeSdk"));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, null, "OnInterstitialClickedEvent", "interstitial clicked")]
    [InlineData(AdFormat.Rewarded, null, "OnRewardedVideoClickedEvent", "rewarded clicked")]
    [InlineData(AdFormat.Banner, null, "OnAdClickedEvent", "banner clicked")]
    [InlineData(AdFormat.Banner, true, "OnAdExpandedEvent", "banner expanded")]
    [InlineData(AdFormat.Banner, false, "OnAdCollapsedEvent", "banner collapsed")]
    public void A_tap_on_an_advertisement_is_reported_as_its_step_and_raised_as_the_event_of_its_kind_only(
        AdFormat format, bool? expand, string step, string heardAs)
    {
        using var host = new HeadlessHost();
        AdConfig.GetInstance().ad_callback_logs = true;
        var f = HubFixture.Build(host);
        // Waited for in every case, as the banner cases need a banner on screen to tap or expand.
        host.RunUntil(() => f.Network.IsBannerShown && f.Network.IsBannerLoaded, 40, "the banner");
        var unit = format switch
        {
            AdFormat.Interstitial => f.InterstitialUnit,
            AdFormat.Rewarded => f.RewardedUnit,
            _ => AdConfig.GetInstance().BannerAdUnits[0],
        };
        var heard = new List<string>();
        ZVAdvertisementManager.OnSorvelAdsInterstitialClickedEvent.Add(u => heard.Add("interstitial clicked " + u));
        ZVAdvertisementManager.OnSorvelAdsRewardedVideoClickedEvent.Add(u => heard.Add("rewarded clicked " + u));
        ZVAdvertisementManager.OnSorvelAdsAdClickedEvent.Add(u => heard.Add("banner clicked " + u));
        ZVAdvertisementManager.OnSorvelAdsAdExpandedEvent.Add(u => heard.Add("banner expanded " + u));
        ZVAdvertisementManager.OnSorvelAdsAdCollapsedEvent.Add(u => heard.Add("banner collapsed " + u));
        // Held in a variable because Remove needs the same delegate that was added; a second,
        // identical lambda would be a different one. If a removal failed, a "removed" entry would
        // break the comparison with the expected list.
        Action<string> removed = u => heard.Add("removed " + u);
        ZVAdvertisementManager.OnSorvelAdsInterstitialClickedEvent.Add(removed);
        ZVAdvertisementManager.OnSorvelAdsRewardedVideoClickedEvent.Add(removed);
        ZVAdvertisementManager.OnSorvelAdsAdClickedEvent.Add(removed);
        ZVAdvertisementManager.OnSorvelAdsInterstitialClickedEvent.Remove(removed);
        ZVAdvertisementManager.OnSorvelAdsRewardedVideoClickedEvent.Remove(removed);
        ZVAdvertisementManager.OnSorvelAdsAdClickedEvent.Remove(removed);

        // Only the full-screen formats have to be shown first; the banner is already up.
        if (format == AdFormat.Interstitial)
        {
            f.Manager.showInterstitial();
        }
        else if (format == AdFormat.Rewarded)
        {
            f.Manager.showRewardedVideo();
        }

        // Null stands for a plain tap, while true and false expand and collapse the banner.
        if (expand is { } expanded)
        {
            f.Network.ExpandBanner(expanded);
        }
        else
        {
            f.Network.ClickAd(format);
        }

        host.RunFrames(2);

        // Compares the whole list, so an event of another kind or a second raise fails as well.
        Assert.Equal([heardAs + " " + unit], heard);
        Assert.Equal([unit], f.Publisher.Named("ads_sdk_" + step).Select(c => c["adUnitId"]));
    }
}
