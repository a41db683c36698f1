using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Social;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// The share pop-up's card: the photo under the chosen filter, the filter buttons with small copies of it, the
/// caption field and the share and no-thanks buttons. It slides in from the right and out to the left.
/// </summary>
public sealed class SharePopUpPanel : ListeningBehaviour
{
    public const string DEFAULT_CAPTION = "Write a caption...";
    public const int INITIAL_LIKE_COUNT_MIN = 20;
    public const int INITIAL_LIKE_COUNT_MAX = 50;

    /// <summary>The longest caption kept; the field stops taking characters there.</summary>
    public const int MaxCaptionLength = 120;

    public Image? photoImage;
    public InputField? captionInputText;
    public BasePhotoFilterButtonHandler? filterHandler;
    public List<BasePhotoFilterButtonHandler> filterButtons = new();

    [NonSerialized]
    private SharePopUpShareButtonHandler? _shareButton;

    [NonSerialized]
    private SharePopUpNoThanksButtonHandler? _noThanksButton;

    [NonSerialized]
    private RectTransform? _rectTransform;

    [NonSerialized]
    private Vector2 _defaultAnchoredPosition;

    [NonSerialized]
    private SocialMediaPostData _postData;

    public SocialMediaPostData PostData => _postData;

    public SharePopUpShareButtonHandler? ShareButton => EngineObject.IsAlive(_shareButton) ? _shareButton : _shareButton = GetComponentInChildren<SharePopUpShareButtonHandler>(includeInactive: true);

    public SharePopUpNoThanksButtonHandler? NoThanksButton => EngineObject.IsAlive(_noThanksButton) ? _noThanksButton : _noThanksButton = GetComponentInChildren<SharePopUpNoThanksButtonHandler>(includeInactive: true);

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform;
        _defaultAnchoredPosition = _rectTransform?.AnchoredPosition ?? Vector2.Zero;
        if (captionInputText is not null)
        {
            captionInputText.CharacterLimit = MaxCaptionLength;
        }
    }

    protected override void OnEnable() => Listen<SocialMediaFilterClickedEvent>(OnFilterClicked);

    public void Initialize(SocialMediaPostData post)
    {
        _postData = post;
        if (photoImage is not null)
        {
            photoImage.Sprite = post.Photo;
            if (post.Photo is { } photo && photo.Region.Height > 0f)
            {
                var rect = photoImage.RectTransform;
                var height = rect.SizeDelta.Y;
                rect.SizeDelta = new Vector2(height / photo.Region.Height * photo.Region.Width, height);
            }
        }

        // The hint stands in the empty field, so typing starts a caption of the player's own.
        captionInputText?.SetTextWithoutNotify(string.Empty);
        ShareButton?.Initialize(Share);
        NoThanksButton?.Initialize(null);
        filterHandler?.Initialize(default, false);
        filterHandler?.UpdateFilter(post.Filter);
        foreach (var button in filterButtons)
        {
            button.Initialize(post, true);
        }

        if (_rectTransform is { } panel)
        {
            Tweening.Kill(this);
            var width = ScreenWidthOf(panel);
            panel.AnchoredPosition = _defaultAnchoredPosition + new Vector2(1.2f * width, 0f);
            Tweening.To(() => panel.AnchoredPosition, p => panel.AnchoredPosition = p, Vector2.Zero, 1f).SetEase(Ease.OutBack).SetTarget(this);
        }
    }

    /// <summary>Both buttons usable again after a share that could not be kept.</summary>
    public void Rearm()
    {
        if (NoThanksButton is { } noThanks)
        {
            noThanks.IsClickable = true;
        }
    }

    public void DeInitialize()
    {
        if (NoThanksButton is { } noThanks)
        {
            noThanks.IsClickable = false;
        }

        filterHandler?.DeInitialize();
        foreach (var button in filterButtons)
        {
            button.DeInitialize();
        }

        if (_rectTransform is { } panel)
        {
            Tweening.Kill(this);
            var width = ScreenWidthOf(panel);
            panel.AnchoredPosition = _defaultAnchoredPosition;
            Tweening.To(() => panel.AnchoredPosition, p => panel.AnchoredPosition = p, new Vector2(-2f * width, 0f), 0.5f).SetEase(Ease.OutBack).SetTarget(this);
        }
    }

    /// <summary>The caption as shared: the hint text counts as none, and control characters are dropped.</summary>
    public static string CaptionOf(string? typed)
    {
        if (typed is null || typed == DEFAULT_CAPTION)
        {
            return string.Empty;
        }

        return FeedCaptionText.Clean(typed, MaxCaptionLength);
    }

    private void OnFilterClicked(SocialMediaFilterClickedEvent e)
    {
        _postData.Filter = e.FilterType;
        filterHandler?.UpdateFilter(e.FilterType);
    }

    private void Share()
    {
        if (NoThanksButton is { } noThanks)
        {
            noThanks.IsClickable = false;
        }

        _postData.Caption = CaptionOf(captionInputText?.Value);
        _postData.LikeCount = Random.Shared.Next(INITIAL_LIKE_COUNT_MIN, INITIAL_LIKE_COUNT_MAX);
        EventManager.Send(SharePopUpShareButtonClickedEvent.Create(_postData));
    }

    /// <summary>The screen's width in the panel's parent units (the canvas is scaled to the window).</summary>
    private static float ScreenWidthOf(RectTransform panel) =>
        panel.Parent is RectTransform parent && parent.Rect.Width > 0f ? parent.Rect.Width : 1080f;
}
