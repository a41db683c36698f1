/*
 * Shows one feed post and keeps its like state. Initialize stores the post, fills in the texts and
 * gives the photo input Like, and the heart both Like and Unlike. The heart button holds the liked
 * flags and this class the count, which Like and Unlike change together. The count changes only in
 * the copy held here, not in the caller's post.
 */
using System.Globalization;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>One feed post: user name, photo, caption and likes; liked by a double tap on the photo or by the heart.</summary>
public sealed class SocialMediaFeedPostController : GameBehaviour
{
    /// <summary>Characters of a caption line under the photo; a longer caption takes two lines and then stops.</summary>
    public const int CaptionLineLength = 56;

    public Text? usernameText;
    public Image? photoImage;
    public Text? likeCountText;
    public Text? captionText;

    [NonSerialized]
    private FeedPostPhotoInputHandler? _photoInput;

    [NonSerialized]
    private FeedPostLikeButtonHandler? _likeButton;

    [NonSerialized]
    private SocialMediaPostData _socialMediaPostData;

    public SocialMediaPostData PostData => _socialMediaPostData;

    /// <summary>
    /// Searched again when the cached component is missing or destroyed; inactive children are
    /// included, and null means there is none.
    /// </summary>
    public FeedPostPhotoInputHandler? PhotoInput => EngineObject.IsAlive(_photoInput) ? _photoInput : _photoInput = GetComponentInChildren<FeedPostPhotoInputHandler>(includeInactive: true);

    public FeedPostLikeButtonHandler? LikeButton => EngineObject.IsAlive(_likeButton) ? _likeButton : _likeButton = GetComponentInChildren<FeedPostLikeButtonHandler>(includeInactive: true);

    public void Initialize(SocialMediaPostData post)
    {
        _socialMediaPostData = post;
        if (usernameText is not null)
        {
            usernameText.Value = post.UserName ?? string.Empty;
        }

        if (photoImage is not null)
        {
            photoImage.Sprite = post.Photo;
        }

        if (captionText is not null)
        {
            captionText.Value = FeedCaptionText.Wrap(post.Caption ?? string.Empty, CaptionLineLength, 2);
        }

        RefreshLikes();
        PhotoInput?.Initialize(Like);
        LikeButton?.Initialize(Like, Unlike);
    }

    public void DeInitialize()
    {
        PhotoInput?.DeInitialize();
        LikeButton?.DeInitialize();
    }

    private void Like()
    {
        var button = LikeButton;
        // A double tap on a photo already liked ends here, so 41 likes become 42 and stay there.
        // Without a button there is no flag to keep, and nothing is counted.
        if (button is null || button.IsPhotoLiked)
        {
            return;
        }

        button.SetPhotoLiked(true);
        _socialMediaPostData.LikeCount++;
        RefreshLikes();
        // The second flag outlives an unlike: like, unlike, like moves the count from 41 to 42, 41
        // and 42 but sends the event once.
        if (!button.IsPhotoLikedAlready)
        {
            button.IsPhotoLikedAlready = true;
            EventManager.Send(FeedPhotoLikedEvent.Create());
        }
    }

    private void Unlike()
    {
        var button = LikeButton;
        // Only a standing like can be taken back, so one Like is never subtracted twice.
        if (button is null || !button.IsPhotoLiked)
        {
            return;
        }

        button.SetPhotoLiked(false);
        _socialMediaPostData.LikeCount--;
        RefreshLikes();
    }

    private void RefreshLikes()
    {
        if (likeCountText is not null)
        {
            likeCountText.Value = string.Format(CultureInfo.InvariantCulture, "{0} people liked", _socialMediaPostData.LikeCount);
        }
    }
}
