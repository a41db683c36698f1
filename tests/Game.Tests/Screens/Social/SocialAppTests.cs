/*
 * Exercises the social app as a player meets it: when its icon shows, what opening and closing it
 * reports, how posts are liked and how its panels are reached. Most tests open the window through
 * a SocialRun and watch the events it sends; the timed-challenge test uses a TimedRun and sets the
 * feature values itself. The icon is hidden by scaling it to zero, so its visibility is read from
 * LocalScale. Event counts are compared step by step, since several rules concern what must not be
 * reported a second time.
 */
using System.Numerics;
using KelvGames.Content.Social;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Gameplay.TimedContent;
using KelvGames.PublisherEvents.SocialFeature;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Game.Tests.Screens.Social;

public class SocialAppTests
{
    /// <summary>
    /// The first row has level 5 against start 1 and fails on the switch alone; the other two lie
    /// just below and exactly at start level 3, which counts as reached.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 5, 0f)]
    [InlineData(true, 3, 2, 0f)]
    [InlineData(true, 3, 3, 1f)]
    public void The_icon_shows_only_with_the_feature_on_from_its_start_level(bool on, int start, int highest, float scale)
    {
        var values = SocialRun.On(startLevel: start);
        values.IsSocialFeatureActive = on;
        using var run = new SocialRun(values, highest: highest);
        Assert.Equal(new Vector3(scale), run.Icon.Transform.LocalScale);
        Assert.Equal(scale == 1f, run.Manager.IsSocialMediaActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_icon_stays_away_while_a_timed_challenge_runs_and_comes_back_when_it_is_won_or_given_up(bool won)
    {
        using var run = new TimedRun();
        // The values are set after the run was built, so the icon is asked to work out its state
        // again before the first check.
        Kelv.GetSystem<RemoteConfigurationSystem>()!.SocialFeatureValues = SocialRun.On();
        var icon = EngineObject.FindObjectOfType<StaticSocialMediaButtonHandler>(includeInactive: true)!;
        icon.SetActiveness();
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);

        run.StartBox();
        Assert.Equal(Vector3.Zero, icon.Transform.LocalScale);
        if (won)
        {
            // Marking all grid cells as filled lets the next step find the challenge won.
            run.Grid.FilledGridCount = run.Grid.GridCount;
            run.Host.Step();
        }
        else
        {
            // Running out of time does not end the challenge yet: the icon stays hidden until the
            // player gives up.
            run.RunOut();
            Assert.Equal(Vector3.Zero, icon.Transform.LocalScale);
            run.GiveUp();
        }

        Assert.Contains(won ? "done" : "lost", run.Sent);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void The_icon_opens_the_feed_of_seven_fridge_and_three_make_up_posts_and_the_first_home_tap_reports_the_app_opened()
    {
        using var run = new SocialRun();
        var events = new List<string>();
        EventManager.RegisterHandler<SocialAppTappedEvent>(_ => events.Add("social_app_tapped"));
        EventManager.RegisterHandler<SocialAppHomeTappedEvent>(_ => events.Add("social_app_home_tapped"));

        run.OpenByIcon();
        Assert.Equal(SocialMediaPanelType.Home, run.Window.CurrentPanel);
        // The icon is hidden while the app is open and returns on closing, as the end of the test
        // shows.
        Assert.Equal(Vector3.Zero, run.Icon.Transform.LocalScale);
        var posts = run.Feed.SpawnedPosts.Select(p => p.PostData).ToList();
        Assert.Equal(10, posts.Count);
        // Seven photo names start with the fridge prefix, which leaves three of the ten posts for
        // make-up.
        Assert.Equal(7, posts.Count(p => p.Photo!.Name.StartsWith("fridge_", StringComparison.Ordinal)));
        Assert.All(posts, p => Assert.InRange(p.LikeCount, 1000, 1999));
        Assert.All(posts, p => Assert.False(string.IsNullOrEmpty(p.UserName)));
        Assert.Equal(FeedController.ContentHeight(10), run.Feed.RectTransform!.SizeDelta.Y);
        // Pins the height to a fixed number; the line before merely shows that the feed uses the
        // same formula for its scroll area.
        Assert.Equal(19320f, FeedController.ContentHeight(10));
        // The app opens on Home, so one icon tap reports both events, in this order.
        Assert.Equal(["social_app_tapped", "social_app_home_tapped"], events);

        run.Host.Click(SocialTemplates.HomeButtonName);
        run.Host.RunFrames(3);
        // Tapping Home while already there is reported again, but does not count as another
        // opening of the app.
        Assert.Equal(["social_app_tapped", "social_app_home_tapped", "social_app_home_tapped"], events);

        // The close button lets the feed go; the icon is back.
        run.Close();
        Assert.Empty(run.FeedAssets.FeedPostDataList);
        Assert.Equal(1f, run.Icon.Transform.LocalScale.X);
    }

    /// <summary>
    /// The handler captures the loop variable itself, which is why it is declared outside the loop:
    /// each request is noted under the number of the close during which it arrives. A request sent
    /// late would show up under the next number.
    /// </summary>
    [Fact]
    public void With_ads_on_close_and_frequency_3_only_the_third_sixth_and_ninth_close_ask_for_an_interstitial()
    {
        using var run = new SocialRun(SocialRun.On(adsWhenClosed: true, adsFrequency: 3));
        var asked = new List<int>();
        var close = 0;
        EventManager.RegisterHandler<ShowInterstitialAdEvent>(_ => asked.Add(close));
        for (close = 1; close <= 9; close++)
        {
            run.OpenByIcon();
            run.Close();
        }

        Assert.Equal([3, 6, 9], asked);
    }

    /// <summary>
    /// Counts are taken relative to the starting number, which differs from post to post. The last
    /// like raises the count again but is not reported, so the event stays at one for the post.
    /// </summary>
    [Fact]
    public void Like_unlike_like_counts_one_up_one_down_one_up_and_reports_one_like()
    {
        using var run = new SocialRun();
        run.OpenByIcon();
        var liked = 0;
        EventManager.RegisterHandler<SocialAppFeedPhotoLikedEvent>(_ => liked++);
        var post = run.Feed.SpawnedPosts[0];
        var start = post.PostData.LikeCount;
        var counts = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            post.LikeButton!.OnPointerClick(new PointerEventData());
            counts.Add(post.PostData.LikeCount - start);
        }

        Assert.Equal([1, 0, 1], counts);
        Assert.Equal(1, liked);
        Assert.Equal($"{start + 1} people liked", post.likeCountText!.Value);
    }

    [Fact]
    public void A_double_tap_on_the_photo_likes_it_only_when_the_second_tap_comes_within_a_quarter_second()
    {
        using var run = new SocialRun();
        run.OpenByIcon();
        var post = run.Feed.SpawnedPosts[0];
        var input = post.PhotoInput!;
        input.OnPointerClick(new PointerEventData());
        // After 0.4 seconds the first tap has lapsed, so it can't pair up with the next one.
        run.Host.RunSeconds(0.4f);
        Assert.False(input.IsFirstTapPending);
        Assert.False(post.LikeButton!.IsPhotoLiked);

        // This tap starts a new pair; the one 0.1 seconds later completes it and likes the photo.
        input.OnPointerClick(new PointerEventData());
        run.Host.RunSeconds(0.1f);
        input.OnPointerClick(new PointerEventData());
        Assert.True(post.LikeButton.IsPhotoLiked);
    }

    /// <summary>
    /// Spoils the type on the template, before copying, so that the copy meets the bad value while
    /// it is being built. The button must fall back to None, switch itself off and log the number.
    /// </summary>
    [Fact]
    public void A_panel_button_naming_no_panel_is_switched_off_when_the_app_is_built()
    {
        using var run = new SocialRun();
        var window = run.Window;
        var template = SocialScene.Window();
        var button = template.GetComponentsInChildren<SocialMediaButtonHandler>(includeInactive: true).First();
        button.type = (SocialMediaPanelType)7;
        var copy = EngineObject.Instantiate(template);
        copy.GameObject.SetActive(true);
        // The copy keeps the template's order, so First finds the counterpart of the button
        // changed above.
        var refused = copy.GetComponentsInChildren<SocialMediaButtonHandler>(includeInactive: true).First();
        Assert.Equal(SocialMediaPanelType.None, refused.type);
        Assert.False(refused.Enabled);
        Assert.True(run.Host.Log.Contains("names no panel (7)"));
        Assert.NotSame(window, copy);
    }

    [Fact]
    public void After_a_win_the_icon_stays_hidden_even_when_the_app_closes_until_the_next_level_loads()
    {
        using var run = new SocialRun();
        EventManager.Send(KelvGames.Systems.States.GameWonEvent.Create(new KelvGames.Systems.States.GameWonState()));
        Assert.Equal(Vector3.Zero, run.Icon.Transform.LocalScale);
        // A closing window normally brings the icon back; after a win this must not happen,
        // because the level is already over.
        EventManager.Send(KelvGames.Screens.Social.SocialMediaWindowClosedEvent.Create());
        Assert.Equal(Vector3.Zero, run.Icon.Transform.LocalScale);

        // Loading a level lifts the hold that the win put on the icon.
        run.LoadAtHighest(2);
        Assert.Equal(Vector3.One, run.Icon.Transform.LocalScale);
    }

    [Fact]
    public void Opening_on_a_panel_while_open_tells_the_opening_again_without_asking_for_the_lists_again()
    {
        using var run = new SocialRun();
        var opened = 0;
        var asked = 0;
        EventManager.RegisterHandler<KelvGames.Screens.Social.SocialMediaWindowOpenedEvent>(_ => opened++);
        EventManager.RegisterHandler<ProfilePostDataRequestedEvent>(_ => asked++);
        run.OpenByIcon();
        Assert.Equal((1, 1), (opened, asked));

        // The window is already open, so the opened event goes out a second time, while the
        // profile posts are not requested again: (1, 1) becomes (2, 1).
        run.Manager.BringWindow(SocialMediaPanelType.Home);
        run.Host.RunFrames(5);
        Assert.Equal((2, 1), (opened, asked));
    }

    [Fact]
    public void A_profile_tap_before_the_profile_was_ever_filled_reports_no_followers_and_no_posts()
    {
        using var run = new SocialRun();
        var reported = new List<(int, int)>();
        EventManager.RegisterHandler<ProfileTappedEvent>(e => reported.Add((e.FollowerCount, e.PostCount)));
        // Sent while the app is still closed. The report comes at once, before any profile data
        // exists, and so holds zeros instead of failing.
        EventManager.Send(SocialMediaButtonClickedEvent.Create(SocialMediaPanelType.Profile));
        Assert.Equal((0, 0), reported[0]);

        run.WaitShown();
        EventManager.Send(SocialMediaButtonClickedEvent.Create(SocialMediaPanelType.Profile));
        // Now the profile has been filled: 50 followers, and still no posts because none were
        // saved.
        Assert.Equal((50, 0), reported[1]);
    }
}
