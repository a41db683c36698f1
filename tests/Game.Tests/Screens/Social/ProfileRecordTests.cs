/*
 * Checks how the profile rebuilds its posts from a saved record and the photo files when either is
 * damaged. Each test starts a SocialRun, writes photo files, saves a record through Store and then
 * opens the app, which reads both. The order matters: Store needs the running save system, and the
 * record has to be there before the profile is filled. Results are read from the spawned posts
 * and, for refused entries, from the host's log.
 */
using KelvGames.Engine;
using KelvGames.Screens.Social;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Game.Tests.Screens.Social;

public class ProfileRecordTests
{
    /// <summary>
    /// The second value is a piece of the expected log line; null means that the entry still
    /// decodes and both posts appear. "missing" has no case in the switch, because there the file
    /// is simply never written.
    /// </summary>
    public static TheoryData<string, string?> BadEntries => new()
    {
        { "missing", "is missing" },
        { "zero bytes", "is not a picture" },
        { "not a JPEG", "is not a picture" },
        { "huge", "is not a picture" },
        { "negative id", "has the number -3" },
        { "too large a file", "is too large" },
        // The decoder shows a cut-off JPEG as far as it goes.
        { "truncated", null },
    };

    /// <summary>
    /// Photo 0 is the broken entry, photo 1 a good one; the profile shows the good one and says why the other is left
    /// out, or shows both when the broken one still decodes.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_broken_photo_entry_is_left_out_with_a_log_line_and_the_others_are_shown(string broken, string? logged)
    {
        using var run = new SocialRun();
        var good = new Texture2D(27, 43);
        good.Fill(new Color32(200, 40, 40));
        var jpeg = good.EncodeToJpg();
        File.WriteAllBytes(TextureSaveManager.PhotoPath(1), jpeg);
        var first = TextureSaveManager.PhotoPath(0);
        var id = 1;
        switch (broken)
        {
            case "zero bytes":
                File.WriteAllBytes(first, []);
                break;
            case "not a JPEG":
                File.WriteAllText(first, "hello");
                break;
            case "truncated":
                // Keeps the first third of the good file's bytes, so the start of the picture is
                // intact and the rest is gone.
                File.WriteAllBytes(first, jpeg[..(jpeg.Length / 3)]);
                break;
            case "huge":
                // This is a valid JPEG, but 5000 pixels wide, and it is refused with the same
                // message as a file that does not decode.
                File.WriteAllBytes(first, new Texture2D(5000, 8).EncodeToJpg());
                break;
            case "negative id":
                // No file is written for this entry either, yet the log must name the bad number,
                // so a missing file may not hide it.
                id = -3;
                break;
            case "too large a file":
                // Three leading bytes plus MaxPhotoFileBytes zeros make the file three bytes over
                // the limit.
                File.WriteAllBytes(first, [0xFF, 0xD8, 0xFF, .. new byte[TextureSaveManager.MaxPhotoFileBytes]]);
                break;
        }

        // The lists are parallel: index 0 describes the broken photo in each, index 1 the good
        // one.
        Store(new ProfileImageData
        {
            DataPath = [first, TextureSaveManager.PhotoPath(1)],
            Caption = ["broken", "good"],
            FilterType = [0, 1],
            LikeCount = [5, 7],
            PostID = [id, 2],
        });

        run.OpenByIcon();
        // The good entry is stored last, so it is the last post whether one or two were spawned.
        var post = run.Profile.SpawnedPosts[^1].PostData;
        Assert.Equal(("good", 2, SocialMediaFilterType.Heart), (post.Caption, post.PostID, post.Filter));
        Assert.Equal(logged is null ? 2 : 1, run.Profile.SpawnedPosts.Count);
        if (logged is not null)
        {
            Assert.True(run.Host.Log.Contains(logged), $"no log line with '{logged}'");
        }
    }

    /// <summary>
    /// The saved path names a real, readable picture, so an empty profile can't be blamed on a bad
    /// file. Entry 0 is looked up as JPG_0.jpg in the data folder, which was never written, and the
    /// log reports that name.
    /// </summary>
    [Fact]
    public void A_saved_path_outside_the_data_folder_is_never_read_the_photo_comes_from_its_number()
    {
        using var run = new SocialRun();
        var outside = Path.Combine(Path.GetTempPath(), "outside-" + Guid.NewGuid().ToString("N") + ".jpg");
        var picture = new Texture2D(30, 48);
        picture.Fill(new Color32(10, 200, 10));
        File.WriteAllBytes(outside, picture.EncodeToJpg());
        try
        {
            Store(new ProfileImageData { DataPath = [outside], Caption = ["x"], FilterType = [9], LikeCount = [3], PostID = [1] });
            run.OpenByIcon();
            Assert.Empty(run.Profile.SpawnedPosts);
            Assert.True(run.Host.Log.Contains("JPG_0.jpg is missing"));
        }
        finally
        {
            // The file lies in the shared temp folder, so the test removes it itself even when an
            // assertion fails.
            File.Delete(outside);
        }
    }

    /// <summary>
    /// The lists hold 2, 1, 3, 2 and 2 entries. The single caption is the shortest, so one post is
    /// built, and its picture is found by number although the saved path is just "a".
    /// </summary>
    [Fact]
    public void Lists_of_different_lengths_are_read_as_far_as_all_go()
    {
        using var run = new SocialRun();
        var picture = new Texture2D(30, 48);
        File.WriteAllBytes(TextureSaveManager.PhotoPath(0), picture.EncodeToJpg());
        Store(new ProfileImageData { DataPath = ["a", "b"], Caption = ["x"], FilterType = [0, 0, 0], LikeCount = [3, 4], PostID = [1, 2] });
        run.OpenByIcon();
        Assert.Single(run.Profile.SpawnedPosts);

        // Reopened, the like growth touches only the entry that was built.
        run.Close();
        run.OpenByIcon();
        Assert.Single(run.Profile.SpawnedPosts);
    }

    /// <summary>
    /// Needs a live SocialRun for the save system. The photo count is taken from PostID, so with
    /// lists of unequal length it can be higher than the number of entries that can be read.
    /// </summary>
    private static void Store(ProfileImageData record)
    {
        var save = Kelv.GetSystem<SaveSystem>()!;
        save.Set(TextureSaveManager.ProfileImageDataKey, record);
        save.Set(TextureSaveManager.ScreenshotNumberKey, record.PostID.Count);
    }
}
