/*
 * Keeps a filter locked until a rewarded video has been watched. A tap on the locked button asks
 * whether an ad is ready and then starts the video; the success callback unlocks the button and
 * announces the filter as chosen. Later taps go straight to the base handler, until Initialize
 * locks the button again.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents.SocialFeature;
using KelvGames.Systems.Publishing;

namespace KelvGames.Screens.SocialMedia;

/// <summary>A filter button locked behind a rewarded video at every showing of the share pop-up.</summary>
public sealed class RewardedPhotoFilterButtonHandler : BasePhotoFilterButtonHandler
{
    public GameObject? RewardedIcon;

    [NonSerialized]
    private bool _isOpened;

    public bool IsOpened => _isOpened;

    public override void Initialize(SocialMediaPostData post, bool clickable)
    {
        base.Initialize(post, clickable);
        RewardedIcon?.SetActive(true);
        _isOpened = false;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (_isOpened)
        {
            base.OnPointerClick(eventData);
            return;
        }

        if (!isClickable)
        {
            return;
        }

        // The answer comes through the callback, so the video is requested only from inside it;
        // when no ad is ready the player gets a toast and the button stays locked.
        EventManager.Send(IsRewardedAdReadyEvent.Create(ready =>
        {
            if (!ready)
            {
                SocialToast.Show(SocialToast.AdNotReady);
                return;
            }

            EventManager.Send(FilterRewardedStartEvent.Create(type));
            EventManager.Send(ShowRewardedVideoEvent.Create(OnRewardedSuccess, null, null, OnRewardedSuccess));
        }));
    }

    private void OnRewardedSuccess()
    {
        // A reward that arrives once the button is no longer clickable is dropped, with no unlock
        // and no events.
        if (!isClickable)
        {
            return;
        }

        _isOpened = true;
        EventManager.Send(FilterRewardedSuccessEvent.Create(type));
        EventManager.Send(SocialMediaFilterClickedEvent.Create(type));
        RewardedIcon?.SetActive(false);
        Debug.Log("Rewarded");
    }
}
