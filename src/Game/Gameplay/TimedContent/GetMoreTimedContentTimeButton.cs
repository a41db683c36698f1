/*
 * Turns a click into a request for a rewarded video and a watched video into extra time. The click
 * asks whether a video is ready, OnRewardedVideoReady either shows it or frees the button again,
 * and success sends the panel's current seconds to TimedContentSystem. isSelectable and
 * isRewardedWatched are both set aside at the click, so further clicks do nothing until a failure
 * or skip restores them.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Publishing;

namespace KelvGames.TimedContent;

/// <summary>The offer's extra-time button: a rewarded video, and once it is watched the extra time then on offer.</summary>
public class GetMoreTimedContentTimeButton : GameBehaviour
{
    [NonSerialized]
    public bool isSelectable;

    [NonSerialized]
    public bool isRewardedWatched;

    [NonSerialized]
    private GetExtraTimePanel? _panel;

    private GetExtraTimePanel? Panel => _panel ??= GetComponentInParent<GetExtraTimePanel>(includeInactive: true);

    protected override void OnEnable()
    {
        isSelectable = true;
        isRewardedWatched = false;
    }

    protected override void OnDisable()
    {
        isSelectable = false;
        isRewardedWatched = false;
    }

    public virtual void OnPointerClick()
    {
        if (!isSelectable)
        {
            return;
        }

        isSelectable = false;
        if (isRewardedWatched)
        {
            return;
        }

        // Set when the video is asked for, not when it has been watched; a video that is not
        // ready, fails or is skipped clears it.
        isRewardedWatched = true;
        EventManager.Send(IsRewardedAdReadyEvent.Create(OnRewardedVideoReady));
    }

    /// <summary>
    /// The seconds are read when the video succeeds, not at the click; without a panel the event
    /// carries 0.
    /// </summary>
    public virtual void OnRewardedVideoSucess() => EventManager.Send(TimedContentGetMoreTimeEvent.Create(Panel?.CurrentTime ?? 0));

    public virtual void OnRewardedVideoFailOrSkipped()
    {
        isRewardedWatched = false;
        isSelectable = true;
    }

    private void OnRewardedVideoReady(bool isReady)
    {
        if (!isReady)
        {
            OnRewardedVideoFailOrSkipped();
            return;
        }

        EventManager.Send(ShowRewardedVideoEvent.Create(OnRewardedVideoSucess, OnRewardedVideoFailOrSkipped, OnRewardedVideoFailOrSkipped, OnRewardedVideoSucess));
    }
}
