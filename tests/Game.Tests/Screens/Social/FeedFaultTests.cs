/*
 * Puts the social feed under odd conditions: too many posts asked for, broken assets, overlapping
 * requests and a close in the middle of loading. Two tests open the app and look at the spawned
 * posts; the other two send feed requests straight through EventManager and count the answers.
 * LoadsStarted on the feed assets tells a shared or kept load from a fresh one.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems.Assets;

namespace KelvGames.Game.Tests.Screens.Social;

public class FeedFaultTests
{
    [Fact]
    public void Counts_above_the_photos_there_are_give_each_photo_once_and_the_app_shows()
    {
        using var run = new SocialRun(SocialRun.On(fridge: 50, makeup: 50));
        var fridge = run.FeedAssets.imageDatasFridge.Count;
        var makeup = run.FeedAssets.imageDatasMakeup.Count;
        // Guards the test itself: the 50 asked for must exceed what is shipped, and there must be
        // enough photos for a repeat to be noticed.
        Assert.True(fridge >= 12 && makeup >= 5, $"{fridge} fridge and {makeup} make-up photos are shipped");

        run.OpenByIcon();
        var photos = run.Feed.SpawnedPosts.Select(p => p.PostData.Photo!.Name).ToList();
        // The total equals the shipped photos and the names are all distinct, so none is repeated
        // or left out to fill the count.
        Assert.Equal(fridge + makeup, photos.Count);
        Assert.Equal(photos.Count, photos.Distinct().Count());
    }

    /// <summary>
    /// These strings are both the case names and the switch keys below. The caption case has no
    /// label of its own and falls to the default branch, as a mistyped key would.
    /// </summary>
    public static TheoryData<string> BrokenSets => new() { "unknown address", "not a picture", "caption text missing" };

    [Theory]
    [MemberData(nameof(BrokenSets))]
    public void A_feed_with_broken_entries_still_comes_with_the_rest_and_the_app_takes_touches(string broken)
    {
        using var run = new SocialRun(SocialRun.On(fridge: 3, makeup: 3));
        var feed = run.FeedAssets;
        switch (broken)
        {
            case "unknown address":
                // Two of the three fridge photos answer nothing.
                feed.imageDatasFridge = [new AssetReference("Social/Feed/nowhere1"), new AssetReference("Social/Feed/nowhere2"), feed.imageDatasFridge[0]];
                break;
            case "not a picture":
                // A load of the wrong kind never answers at all: the feed waits for it only so long.
                AssetCatalogue.Register("Social/Feed/text", "not a sprite");
                feed.imageDatasFridge = [new AssetReference("Social/Feed/text"), feed.imageDatasFridge[0], feed.imageDatasFridge[1]];
                break;
            default:
                feed.stringDataFridge = new AssetReference("Social/Feed/no-captions.csv");
                break;
        }

        run.Host.Click(KelvGames.Content.Social.SocialTemplates.HeadsUpIconName);
        // The limit is the loader's own time limit in seconds times 60 frames, plus 120 spare,
        // because a load that never answers holds the feed until that time is up.
        run.Host.RunUntil(() => run.Window.IsVisible && !run.Window.IsWaitingForPosts, (int)(FeedAssetManager.LoadTimeLimit * 60) + 120, "the app shown");
        Assert.False(run.Window.frontalRaycastBlocker!.ActiveSelf);
        Assert.Equal(1f, run.Window.CanvasGroup!.Alpha);
        var fridgePosts = run.Feed.SpawnedPosts.Count(p => p.PostData.Photo!.Name.StartsWith("fridge_", StringComparison.Ordinal));
        // Three fridge photos are asked for. Two dead addresses leave 1 and one wrong asset leaves
        // 2, but without the caption text no fridge post is made at all, hence 0. The three
        // make-up posts come in each case.
        Assert.Equal(broken switch { "unknown address" => 1, "not a picture" => 2, _ => 0 }, fridgePosts);
        Assert.Equal(3, run.Feed.SpawnedPosts.Count - fridgePosts);
    }

    [Fact]
    public void A_request_while_the_feed_loads_waits_for_that_load()
    {
        using var run = new SocialRun();
        var answers = new List<int>();
        // The first callback stores its count negated and the second as it is, so the list shows
        // who was answered: -10 would be the first request, 10 is the second.
        EventManager.Send(FeedPostDataRequestedEvent.Create(list => answers.Add(-list.Count)));
        EventManager.Send(FeedPostDataRequestedEvent.Create(list => answers.Add(list.Count)));
        run.Host.RunUntil(() => answers.Count > 0, 120, "the feed");
        Assert.Equal(1, run.FeedAssets.LoadsStarted);
        // The later request's answer stands for both.
        Assert.Equal([10], answers);

        // Kept, it answers at once, in the order it was assembled: fridge posts first.
        List<SocialMediaPostData>? kept = null;
        // No frames are run between this request and the check, so the answer has to come within
        // Send itself.
        EventManager.Send(FeedPostDataRequestedEvent.Create(list => kept = list));
        Assert.NotNull(kept);
        Assert.All(kept.Take(7), p => Assert.StartsWith("fridge_", p.Photo!.Name, StringComparison.Ordinal));
        Assert.Equal(1, run.FeedAssets.LoadsStarted);
    }

    [Fact]
    public void Closing_with_the_close_button_while_photos_load_starts_afresh_at_the_next_request()
    {
        using var run = new SocialRun();
        var answers = 0;
        EventManager.Send(FeedPostDataRequestedEvent.Create(_ => answers++));
        // Panel type None stands for closing. The request before it is dropped: its callback is
        // not called in the 30 frames that follow.
        EventManager.Send(SocialMediaButtonClickedEvent.Create(SocialMediaPanelType.None));
        run.Host.RunFrames(30);
        Assert.Equal(0, answers);

        List<SocialMediaPostData>? list = null;
        EventManager.Send(FeedPostDataRequestedEvent.Create(l => list = l));
        run.Host.RunUntil(() => list is not null, 120, "the fresh feed");
        Assert.Equal(10, list!.Count);
        // One load was started by the abandoned request and one by the fresh request.
        Assert.Equal(2, run.FeedAssets.LoadsStarted);
    }
}
