/*
 * Lays out one post on the card and runs its animations. Initialize fills in photo, caption and
 * filter, grows the card from nothing and either shows the likes at once or counts them up while
 * the heart beats; DeInitialize shrinks the card. The tweens carry this panel as their target, so
 * one Kill stops them together. Awake has to run first, because the card's rectangle and the
 * filter handler are looked up only there and are skipped while null.
 */
using System.Globalization;
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The post pop-up's card: the photo under its filter, its caption and likes, which count up for a new photo.</summary>
public sealed class ProfilePostPopUpPanel : GameBehaviour
{
    /// <summary>Characters of a caption line on the card; a caption takes at most three lines.</summary>
    public const int CaptionLineLength = 36;

    public Image? photoImage;
    public RectTransform? heartImage;
    public Text? likeCountText;
    public Text? captionText;

    [NonSerialized]
    private BasePhotoFilterButtonHandler? _filterHandler;

    [NonSerialized]
    private RectTransform? _rectTransform;

    public BasePhotoFilterButtonHandler? FilterHandler => _filterHandler;

    protected override void Awake()
    {
        _filterHandler = GetComponentInChildren<BasePhotoFilterButtonHandler>(includeInactive: true);
        _rectTransform = GameObject.RectTransform;
    }

    public void Initialize(SocialMediaPostData post, bool isShownFirstTime)
    {
        // Ends the tweens of an earlier showing before new values are set, since the old count-up
        // writes its own total when killed. The heart is reset because a kill can leave it between
        // 1 and 1.2.
        Tweening.Kill(this);
        if (heartImage is not null)
        {
            heartImage.LocalScale = Vector3.One;
        }

        if (photoImage is not null)
        {
            photoImage.Sprite = post.Photo;
            if (post.Photo is { } photo && photo.Region.Height > 0f)
            {
                var rect = photoImage.RectTransform;
                var height = rect.SizeDelta.Y;
                // Height stays and width follows the photo's proportions: a 200 x 400 region at
                // height 600 gives 600 / 400 * 200 = 300. As the height is unchanged, repeated
                // calls do not drift.
                rect.SizeDelta = new Vector2(height / photo.Region.Height * photo.Region.Width, height);
            }
        }

        if (captionText is not null)
        {
            captionText.Value = FeedCaptionText.Wrap(post.Caption ?? string.Empty, CaptionLineLength, 3);
        }

        _filterHandler?.Initialize(post, false);
        _filterHandler?.UpdateFilter(post.Filter);

        if (_rectTransform is { } panel)
        {
            panel.LocalScale = Vector3.Zero;
            panel.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(0.1f).SetTarget(this);
        }

        var likes = post.LikeCount;
        if (!isShownFirstTime)
        {
            ShowLikes(likes);
            return;
        }

        SetLikeText("0");
        var shown = 0f;
        // Counts from 0 to the total in 2.5 s after a wait of 0.6 s. The cast drops the fraction,
        // so 36.9 reads as 36; completion and kill both write the exact total, so closing in
        // mid-count still leaves the right number.
        Tweening.To(() => shown, v =>
            {
                shown = v;
                ShowLikes((int)v);
            }, likes, 2.5f)
            .SetEase(Ease.OutCirc)
            .SetDelay(0.6f)
            .SetTarget(this)
            .OnComplete(() => ShowLikes(likes))
            .OnKill(() => ShowLikes(likes));
        if (heartImage is not null)
        {
            var heart = heartImage;
            Tweening.Sequence()
                .Append(heart.ScaleTo(1.2f, 0.35f))
                .Append(heart.ScaleTo(1f, 0.35f))
                .SetLoops(3)
                .SetDelay(0.5f)
                .SetTarget(this);
        }
    }

    public void DeInitialize()
    {
        if (_rectTransform is { } panel)
        {
            // Also cuts short a growing card, the count-up and the heartbeat. The scale is then
            // set to full, so the shrinking starts from 1 even when the card had not finished
            // growing.
            Tweening.Kill(this);
            panel.LocalScale = Vector3.One;
            panel.ScaleTo(0f, 0.35f).SetEase(Ease.OutBack).SetDelay(0.1f).SetTarget(this);
        }

        _filterHandler?.DeInitialize();
    }

    private void ShowLikes(int likes) => SetLikeText(string.Format(CultureInfo.InvariantCulture, "{0} likes", likes));

    private void SetLikeText(string value)
    {
        if (likeCountText is not null)
        {
            likeCountText.Value = value;
        }
    }
}
