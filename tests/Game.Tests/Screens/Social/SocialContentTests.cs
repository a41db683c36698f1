/*
 * Checks the content that feeds the social app: the shipped photos and caption files, a damaged
 * feed folder, and an overlay short of sprites. The first test reads the shipped files directly
 * and needs no running game. The other two start a SocialRun, put in faulty content before it is
 * used, and expect a log line together with a result that still works.
 */
using System.Text;
using KelvGames.Content.Social;
using KelvGames.Engine;
using KelvGames.Screens.Social;
using KelvGames.Screens.SocialMedia;

namespace KelvGames.Game.Tests.Screens.Social;

public class SocialContentTests
{
    [Fact]
    public void The_shipped_feed_has_enough_photos_of_the_photo_size_and_enough_users_and_captions()
    {
        var feed = Path.Combine(FeedContent.DataFolder, "Feed");
        var fridge = Directory.GetFiles(feed, "fridge_*.jpg");
        var makeup = Directory.GetFiles(feed, "makeup_*.jpg");
        // These are lower limits, so photos can be added freely; removing some below 12 or 5 fails
        // the test.
        Assert.True(fridge.Length >= 12, $"{fridge.Length} fridge photos");
        Assert.True(makeup.Length >= 5, $"{makeup.Length} make-up photos");
        foreach (var file in fridge.Concat(makeup))
        {
            Assert.True(ImageCodec.TryReadSize(File.ReadAllBytes(file), out var w, out var h), file);
            // Every shipped feed photo must be exactly 270 by 432, so a replacement has to be
            // scaled before it is added.
            Assert.Equal((270, 432), (w, h));
        }

        foreach (var name in new[] { FeedContent.FridgeCaptions, FeedContent.MakeupCaptions })
        {
            var (users, captions) = FeedCaptionText.Parse(File.ReadAllText(Path.Combine(FeedContent.DataFolder, name)));
            // Repeated names count once, so adding lines for existing users does not help to reach
            // 30.
            Assert.True(users.Distinct().Count() >= 30, $"{name}: {users.Distinct().Count()} users");
            Assert.All(captions, c => Assert.False(string.IsNullOrWhiteSpace(c)));
        }
    }

    /// <summary>
    /// Three posts of each kind are asked for, but the folder can't supply them: of two fridge
    /// files one is unreadable, and make-up has one photo and one caption. One of each remains.
    /// </summary>
    [Fact]
    public void A_caption_file_with_bytes_that_are_not_utf8_and_a_photo_that_is_not_one_still_give_a_feed()
    {
        using var run = new SocialRun(SocialRun.On(fridge: 3, makeup: 3));
        var folder = Path.Combine(Path.GetTempPath(), "feed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Feed"));
        try
        {
            // The two raw bytes in ann's caption are not valid UTF-8 there; they must not cost the
            // file its other lines.
            File.WriteAllBytes(Path.Combine(folder, FeedContent.FridgeCaptions), [.. Encoding.ASCII.GetBytes("name,text\nann,caf"), 0xE9, 0xFF, .. Encoding.ASCII.GetBytes(" day\nbob,ok\ncid,fine\n")]);
            File.WriteAllText(Path.Combine(folder, FeedContent.MakeupCaptions), "name,text\nmia,glow\n");
            var photo = new Texture2D(27, 43);
            File.WriteAllBytes(Path.Combine(folder, "Feed", "fridge_01.jpg"), photo.EncodeToJpg());
            File.WriteAllBytes(Path.Combine(folder, "Feed", "fridge_02.jpg"), [1, 2, 3]);
            File.WriteAllBytes(Path.Combine(folder, "Feed", "makeup_01.jpg"), photo.EncodeToJpg());
            // Has to come before the app is opened, since the feed is made from these assets then.
            FeedContent.ApplyTo(run.FeedAssets, folder);

            run.OpenByIcon();
            var posts = run.Feed.SpawnedPosts.Select(p => p.PostData).ToList();
            // One good fridge photo and one make-up photo with one caption line.
            Assert.Equal(2, posts.Count);
            Assert.True(run.Host.Log.Contains("could not be made"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_overlay_with_fewer_sprites_than_filters_says_so_when_built_and_shows_no_overlay_for_the_missing_ones()
    {
        using var run = new SocialRun();
        var template = GameObject.CreateTemplate("Overlay", ui: true);
        var image = template.AddComponent<Image>();
        var handler = template.AddComponent<PhotoFilterButtonHandler>();
        handler.filterImage = image;
        // Two entries for four filters: an empty one at index 0 and a real overlay at index 1.
        handler.filterSprites = [null, SocialArt.FilterOverlays()[1]];
        var copy = EngineObject.Instantiate(handler);
        copy.GameObject.SetActive(true);
        Assert.True(run.Host.Log.Contains(LogLevel.Error, "has 2 sprites for 4 filters"));

        // Tropical lies past the end of the list, so the image turns fully transparent instead of
        // the lookup failing. Heart, at index 1, then has to make it opaque again.
        copy.UpdateFilter(SocialMediaFilterType.Tropical);
        Assert.Equal(0f, copy.filterImage!.Color.A);
        copy.UpdateFilter(SocialMediaFilterType.Heart);
        Assert.Equal(1f, copy.filterImage.Color.A);
    }
}
