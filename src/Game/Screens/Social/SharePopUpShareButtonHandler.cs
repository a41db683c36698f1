/*
 * Decides whether a tap shares at once or only after a rewarded video. The saved photo count is
 * compared with a remote limit: below it the callback given to Initialize runs directly, otherwise
 * the ad query, the video and its success callback come first. Initialize sets the icon from that
 * comparison, and each tap makes it afresh.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents.SocialFeature;
using KelvGames.Systems;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The share button: free for the first photos, then each share costs a rewarded video.</summary>
public sealed class SharePopUpShareButtonHandler : GameBehaviour, IPointerClickHandler
{
    public const float LabelOffsetWithIcon = 50f;

    public GameObject? rewardedVideoIcon;

    public RectTransform? title;

    [NonSerialized]
    private Action? _onPointerClickCallback;

    /// <summary>Photos shared so far.</summary>
    public static int PostCount => Kelv.GetSystem<SaveSystem>()?.Get(TextureSaveManager.ScreenshotNumberKey, 0) ?? 0;

    /// <summary>
    /// Without remote values the limit is 0, so even a count of 0 makes the share a rewarded one.
    /// </summary>
    public static int PostCountRewarded => Kelv.GetSystem<RemoteConfigurationSystem>()?.SocialFeatureValues?.ShareButtonRewardedPostCount ?? 0;

    /// <summary>
    /// With a limit of 3, counts 0, 1 and 2 share freely; the fourth photo, at count 3, is the
    /// first to need a video.
    /// </summary>
    public static bool IsRewarded => PostCount >= PostCountRewarded;

    public void Initialize(Action onShare)
    {
        _onPointerClickCallback = onShare;
        var rewarded = IsRewarded;
        rewardedVideoIcon?.SetActive(rewarded);
        if (title is not null)
        {
            // Only X changes, and it is written in both cases, so an offset from an earlier
            // showing with the icon does not remain.
            title.AnchoredPosition = new Vector2(rewarded ? LabelOffsetWithIcon : 0f, title.AnchoredPosition.Y);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsRewarded)
        {
            _onPointerClickCallback?.Invoke();
            return;
        }

        EventManager.Send(IsRewardedAdReadyEvent.Create(ready =>
        {
            if (!ready)
            {
                SocialToast.Show(SocialToast.AdNotReady);
                return;
            }

            EventManager.Send(ShareButtonRewardedStartedEvent.Create());
            EventManager.Send(ShowRewardedVideoEvent.Create(OnRewardedSuccess, () => { }, () => { }, OnRewardedSuccess));
        }));
    }

    private void OnRewardedSuccess()
    {
        EventManager.Send(ShareButtonRewardedEndEvent.Create());
        _onPointerClickCallback?.Invoke();
    }
}
