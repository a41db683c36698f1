/*
 * Follows a photo from the camera through the share pop-up to the profile, and tests what happens
 * when a step fails or is held back. Each test opens the app in a SocialRun, and all but the
 * capture timeout reach the share pop-up through TakePhoto. The sharing test uses two runs on one
 * data folder to show that posts, likes and photo files outlast a restart. TextureSaveManager's
 * screenshot number ties the parts together: it names the file, moves only with a successful share
 * and decides when sharing needs a video.
 */
using KelvGames.Content.Social;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents.SocialFeature;
using KelvGames.Screens.Social;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.Save;

namespace KelvGames.Game.Tests.Screens.Social;

public class PhotoFlowTests
{
    [Fact]
    public void A_shared_photo_is_the_first_file_with_post_id_1_grows_the_followers_once_and_is_rebuilt_at_the_next_start()
    {
        // A folder of its own with a fresh Guid, so no earlier photo or save can change the first
        // file number or the follower count.
        var data = Path.Combine(Path.GetTempPath(), "social-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the first run because the second one compares the restored post
            // with it.
            int likes;
            using (var run = new SocialRun(dataPath: data))
            {
                var accepted = new List<PhotoShareAcceptedEvent>();
                // Registered before the share, so that Assert.Single below covers the whole flow
                // and would catch a second acceptance.
                EventManager.RegisterHandler<PhotoShareAcceptedEvent>(accepted.Add);
                run.OpenByIcon();
                Assert.Equal("50", run.Profile.followerCountText!.Value);
                var popUp = run.TakePhoto();
                var photo = popUp.Panel!.PostData.Photo!;
                Assert.Equal((270, 432), (photo.Texture.Width, photo.Texture.Height));
                Assert.Equal(1, popUp.Panel.PostData.PostID);

                run.Host.Click(SocialPopUpTemplates.ShareButtonName);
                run.Host.RunSeconds(1f);
                Assert.True(File.Exists(Path.Combine(data, "JPG_0.jpg")));
                var shared = Assert.Single(accepted);
                Assert.Equal(1, shared.PostRank);
                Assert.InRange(shared.LikeCount, 20, 49);
                likes = shared.LikeCount;
                Assert.Equal(SocialMediaPanelType.Profile, run.Window.CurrentPanel);
                Assert.Single(run.Profile.SpawnedPosts);
                Assert.True(run.Manager.PostPopUp!.IsVisible);

                run.Host.Click(SocialPopUpTemplates.PostCloseName);
                run.Host.RunSeconds(3f);
                var followers = run.Profile.CurrentFollowerCount;
                // The range is the starting 50 plus the like range of 20 to 49. The test does not
                // require the growth to equal the likes exactly.
                Assert.InRange(followers, 70, 99);
                Assert.Equal(followers.ToString(), run.Profile.followerCountText.Value);
                // The count held by the panel, the text shown and the saved value must agree.
                Assert.Equal(followers, Kelv.GetSystem<SaveSystem>()!.Get(ProfileController.FOLLOWER_COUNT_KEY, 0));

                // Closing the pop-up of an older post later grows nothing.
                run.Host.Click("ProfilePost");
                run.Host.RunSeconds(1f);
                Assert.Equal($"{likes} likes", run.Manager.PostPopUp.Panel!.likeCountText!.Value);
                run.Host.Click(SocialPopUpTemplates.PostCloseName);
                run.Host.RunSeconds(1f);
                Assert.Equal(followers, run.Profile.CurrentFollowerCount);
                run.Close();
                run.Host.NotifyPause(true);
            }

            // A second start on the same folder: whatever it shows has to come from what the first
            // run left on disk.
            using (var again = new SocialRun(dataPath: data))
            {
                again.OpenByIcon();
                // The first opening after a restart shows the likes as they were shared; growth
                // begins only with the opening after that.
                var post = Assert.Single(again.Profile.SpawnedPosts).PostData;
                Assert.Equal((string.Empty, 1, likes), (post.UserName, post.PostID, post.LikeCount));
                Assert.Equal((270, 432), (post.Photo!.Texture.Width, post.Photo.Texture.Height));
                again.Close();

                // Every later opening adds 10 to 19 likes, kept in the record.
                again.OpenByIcon();
                var grown = Assert.Single(again.Profile.SpawnedPosts).PostData.LikeCount;
                Assert.InRange(grown - likes, 10, 19);
                // The number shown and the stored record have to move together, or the growth
                // would be lost at the next start.
                Assert.Equal(grown, again.Saver.PostDataList[0].LikeCount);
            }
        }
        finally
        {
            // Both runs are disposed inside the try, so the folder is deleted after they have
            // ended, and also when an assertion fails.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_photo_file_that_cannot_be_written_adds_no_post_says_so_and_gives_the_buttons_back()
    {
        using var run = new SocialRun();
        run.OpenByIcon();
        // A folder where the file would go: the write fails.
        Directory.CreateDirectory(TextureSaveManager.PhotoPath(0));
        var popUp = run.TakePhoto();
        run.Host.Click(SocialPopUpTemplates.ShareButtonName);
        run.Host.RunFrames(5);

        Assert.True(popUp.IsVisible);
        Assert.Empty(run.Profile.SpawnedPosts);
        // The counter stays at 0 and the profile stays empty, so a failed write leaves no trace in
        // either, and the pop-up remains open with its buttons usable.
        Assert.Equal(0, run.Saver.ssCount);
        Assert.True(popUp.Panel!.NoThanksButton!.IsClickable);
        // Exactly one entry may carry the message; a failure logged twice also fails the test.
        Assert.Single(run.Host.Log.Entries, e => e.Message.Contains("The photo could not be written to JPG_0.jpg", StringComparison.Ordinal));
        Assert.Equal(SocialMediaPanelType.Camera, run.Window.CurrentPanel);

        // The refusal still closes the pop-up and re-arms the camera.
        run.Host.Click(SocialPopUpTemplates.NoThanksName);
        run.Host.RunSeconds(1f);
        Assert.False(popUp.GameObject.ActiveSelf);
        Assert.True(run.Camera.ShotButton!.IsClickable && run.Camera.CancelButton!.IsClickable);
    }

    [Fact]
    public void A_photo_that_never_comes_gives_the_camera_its_buttons_back_after_two_seconds()
    {
        using var run = new SocialRun();
        run.OpenByIcon();
        // With the screenshot manager disabled nothing answers the shutter, so only the camera's
        // own time limit can end the wait.
        EngineObject.FindObjectOfType<ScreenshotManager>()!.Enabled = false;
        run.Host.Click(SocialTemplates.CameraButtonName);
        run.Host.RunFrames(2);
        run.Host.Click(SocialTemplates.ShutterName);
        run.Host.RunSeconds(0.7f);
        Assert.True(run.Camera.IsWaitingForPhoto);
        Assert.False(run.Camera.CancelButton!.IsClickable);

        // The camera was already waiting before this, so running one full limit more is bound to
        // pass the end of the wait.
        run.Host.RunSeconds(CameraPanelController.CaptureTimeLimit);
        Assert.False(run.Camera.IsWaitingForPhoto);
        Assert.True(run.Camera.ShotButton!.IsClickable && run.Camera.CancelButton.IsClickable);
        Assert.Equal(1f, run.Camera.controlsGroup!.Alpha);
        Assert.True(run.Host.Log.Contains("No photo came within"));
    }

    [Fact]
    public void The_eleventh_share_asks_for_a_video_when_ten_are_free()
    {
        using var run = new SocialRun(SocialRun.On(rewardedAfter: 10));
        var save = Kelv.GetSystem<SaveSystem>()!;
        // Checks both sides of the limit. Numbers start at 0, so a stored 9 means the tenth share,
        // still free, and a stored 10 means the eleventh.
        save.Set(TextureSaveManager.ScreenshotNumberKey, 9);
        Assert.False(SharePopUpShareButtonHandler.IsRewarded);
        save.Set(TextureSaveManager.ScreenshotNumberKey, 10);
        Assert.True(SharePopUpShareButtonHandler.IsRewarded);

        run.OpenByIcon();
        var popUp = run.TakePhoto();
        Assert.True(popUp.Panel!.ShareButton!.rewardedVideoIcon!.ActiveSelf);
        var asked = 0;
        EventManager.RegisterHandler<IsRewardedAdReadyEvent>(_ => asked++);
        run.Host.Click(SocialPopUpTemplates.ShareButtonName);
        // The tap asks for a video instead of sharing at once.
        Assert.Equal(1, asked);
        // The number has not moved, so no photo was stored by the tap that asked for the video.
        Assert.Equal(10, run.Saver.ssCount);
    }

    [Fact]
    public void Choosing_heart_then_default_shares_default_and_a_locked_filter_stays_locked_without_a_video()
    {
        using var run = new SocialRun();
        run.OpenByIcon();
        var popUp = run.TakePhoto();
        run.Host.Click("FilterHeart");
        Assert.Equal(SocialMediaFilterType.Heart, popUp.Panel!.PostData.Filter);
        // The filter picture is laid over the photo and switched by its alpha: 1 for heart, 0 for
        // default. Going back to default has to clear both the post's filter and the picture.
        Assert.Equal(1f, popUp.Panel.filterHandler!.filterImage!.Color.A);
        run.Host.Click("FilterDefault");
        Assert.Equal(SocialMediaFilterType.Default, popUp.Panel.PostData.Filter);
        Assert.Equal(0f, popUp.Panel.filterHandler.filterImage.Color.A);

        // Picked by handler type, and First throws if the panel has no such button. No video is
        // watched in this test, so the filter has to be still locked.
        var flower = popUp.Panel.filterButtons.OfType<RewardedPhotoFilterButtonHandler>().First();
        Assert.False(flower.IsOpened);
    }
}
