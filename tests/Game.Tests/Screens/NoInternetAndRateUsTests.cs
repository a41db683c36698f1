/*
 * Tests two services that answer to outside conditions: the connection watchdog, which raises the
 * no-internet pop-up, and the rate-us handler, which asks the store for a review. The platform's
 * reachability and the store's error codes are set by hand, then the host runs for some time or
 * frames. Results are read from the windows, the log and the store's counters. The watched
 * component has to be added before the change or event it should notice.
 */
using System.Numerics;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Platform.Review;
using KelvGames.Screens.RateUs;
using KelvGames.Screens.Windows;
using KelvGames.Systems.App;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Screens;

/// <summary>The no-internet pop-up raised by the connection watchdog, and the store review after the rate-us level.</summary>
public class NoInternetAndRateUsTests
{
    /// <summary>
    /// Near a corner of the screen, 40 pixels in on both axes, where the tap lands on the pop-up's
    /// background rather than on its button.
    /// </summary>
    private static readonly Vector2 BackgroundPoint = new(40f, Screen.Height - 40f);

    private static ScreensFixture Offline(HeadlessHost host)
    {
        var screens = ScreensFixture.Build(host);
        new GameObject(nameof(ConnectionSystem)).AddComponent<ConnectionSystem>();
        host.Platform.InternetReachability = NetworkReachability.NotReachable;
        // The watchdog looks at the network once per period. Running half a second longer than
        // that makes sure a poll falls after the connection was cut.
        host.RunSeconds(ConnectionSystem.PollPeriod + 0.5f);
        return screens;
    }

    [Fact]
    public void Try_again_while_offline_keeps_the_pop_up_and_a_tap_on_its_background_does_not_close_it()
    {
        using var host = new HeadlessHost();
        var screens = Offline(host);
        var popUp = screens.Windows.Get<NoInternetPopup>()!;
        host.RunUntil(() => popUp.IsVisible, 60, "the no-internet pop-up");

        host.Click(SettingsTemplates.TryAgainButtonName);
        host.Tap(BackgroundPoint);
        // Gives a wrongly started closing time to show before the checks.
        host.RunFrames(30);

        // The message proves that the click reached the button. Without it, a pop-up that stayed
        // open could just mean a missed click.
        Assert.True(host.Log.Contains(LogLevel.Info, NoInternetPopup.FailureMessage));
        Assert.True(popUp.IsVisible);
        Assert.False(popUp.IsDisappearing);
    }

    [Fact]
    public void Try_again_once_the_network_is_back_closes_the_pop_up()
    {
        using var host = new HeadlessHost();
        var screens = Offline(host);
        var popUp = screens.Windows.Get<NoInternetPopup>()!;
        host.RunUntil(() => popUp.IsVisible, 60, "the no-internet pop-up");
        // The network returns only after the pop-up is up, so the click is what tests the
        // connection again.
        host.Platform.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        host.Click(SettingsTemplates.TryAgainButtonName);

        Assert.True(host.Log.Contains(LogLevel.Info, NoInternetPopup.SuccessMessage));
        // The pop-up is destroyed when it closes, unlike the main windows, which are merely set
        // inactive.
        host.RunUntil(() => popUp.IsDestroyed, 60, "the pop-up gone");
    }

    [Fact]
    public void The_pop_up_covers_the_heads_up_buttons_while_offline()
    {
        using var host = new HeadlessHost();
        var screens = Offline(host);
        host.RunFrames(30);

        // Aims at the settings control on the heads-up canvas. If the pop-up let the tap through,
        // the settings window would exist afterwards.
        host.Tap(screens.CentreOf(screens.Hud.settingsPanel!));
        host.RunFrames(5);

        Assert.Null(screens.Windows.Get<SettingsPopUp>());
    }

    [Fact]
    public void A_connection_flapping_every_frame_leaves_at_most_one_pop_up_and_no_error()
    {
        using var host = new HeadlessHost();
        var screens = ScreensFixture.Build(host);
        new GameObject(nameof(ConnectionSystem)).AddComponent<ConnectionSystem>();
        var most = 0;
        // Runs 3900 frames, offline on even ones and online on odd ones, so the state differs from
        // frame to frame while the pop-up is opening or closing.
        for (var frame = 0; frame < 60 * 65; frame++)
        {
            host.Platform.InternetReachability = frame % 2 == 0 ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaCarrierDataNetwork;
            host.Step();
            // Counted after each step and kept as a maximum, so a second pop-up that lives for a
            // single frame is still noticed.
            most = Math.Max(most, EngineObject.FindObjectsOfType<NoInternetPopup>().Count);
        }

        Assert.InRange(most, 0, 1);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
        _ = screens;
    }

    /// <summary>(remote rate-us level, highest level number after the win, reviews asked).</summary>
    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(2, 4, 0)]
    [InlineData(5, 6, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(-3, 2, 0)]
    public void The_review_is_asked_only_right_after_the_rate_us_level(int rateUsLevel, int highest, int asked)
    {
        using var host = new HeadlessHost();
        var screens = ScreensFixture.Build(host);
        new GameObject(nameof(RateUsHandler)).AddComponent<RateUsHandler>();
        // A review is due when the level is at least 1 and the highest number is exactly one above
        // it. Level 2 asks at 3 but not at 2 or 4. Level 0 with highest 1 fits the sum but names
        // no level, so it is refused with a warning.
        screens.Remote.RateUsLevel = rateUsLevel;
        screens.Levels.highestLevelNumber = highest;

        EventManager.Send(RequestRateUsEvent.Create());
        host.RunFrames(5);

        // Compared with plain totals, so the store's counters must start at zero for each row.
        Assert.Equal(asked, StoreReview.Current.Requested);
        Assert.Equal(asked, StoreReview.Current.Launched);
        // Tests both directions: the warning must appear for levels below 1 and must be absent for
        // the others.
        Assert.Equal(rateUsLevel < 1, host.Log.Contains(LogLevel.Warning, $"The remote rate-us level {rateUsLevel} names no level"));
    }

    /// <summary>
    /// The review has two stages. An error in the request ends it before the launch, so the launch
    /// count stays 0; an error in the launch comes after the attempt was counted, so it is 1.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError, "Error while getting review flow: PlayStoreNotFound", 0)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow, "Error while getting launch flow: ErrorLaunchingFlow", 1)]
    public void A_store_that_refuses_is_logged(ReviewErrorCode requestError, ReviewErrorCode launchError, string message, int launched)
    {
        using var host = new HeadlessHost();
        ScreensFixture.Build(host);
        var handler = new GameObject(nameof(RateUsHandler)).AddComponent<RateUsHandler>();
        StoreReview.Current.RequestError = requestError;
        StoreReview.Current.LaunchError = launchError;

        // Called directly, so the rule about the rate-us level plays no part and just the error
        // handling is tested.
        handler.TryToShow();
        host.RunFrames(5);

        Assert.True(host.Log.Contains(LogLevel.Error, message));
        Assert.Equal(launched, StoreReview.Current.Launched);
    }
}
