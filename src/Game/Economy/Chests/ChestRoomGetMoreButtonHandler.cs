/*
 * Offers a rewarded video and turns a watched one into three more keys. A tap asks whether a video
 * is ready, OnReady shows it, and OnSuccess sends ChestRoomGetMoreKeysEvent, from which
 * ChestRoomSystem raises the stored count and the key panel refills. The flags isSelectable and
 * isRewardedWatched lock the button from the tap on; Retry unlocks it when no video is ready or
 * the showing ends without success.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Publishing;

namespace KelvGames.Economy.Chests;

/// <summary>Three more keys for a rewarded video, for another round of chests.</summary>
public sealed class ChestRoomGetMoreButtonHandler : ChestRoomButtonHandler
{
    public const int MoreKeys = 3;
    public const float PulseSeconds = 1.25f;

    [NonSerialized]
    public Sequence? scaleUpDownTween;

    /// <summary>
    /// Set when a video is requested, not when it has been watched; after a success it stays set
    /// until the button is disabled or enabled again.
    /// </summary>
    [NonSerialized]
    public bool isRewardedWatched;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!isSelectable)
        {
            return;
        }

        isSelectable = false;
        EventManager.Send(ChestMoreKeysRwTappedEvent.Create());
        if (isRewardedWatched)
        {
            return;
        }

        isRewardedWatched = true;
        EventManager.Send(IsRewardedAdReadyEvent.Create(OnReady));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isSelectable = true;
        isRewardedWatched = false;
        Listen<ChestLackOfKeysEvent>(_ => { });
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isSelectable = false;
        isRewardedWatched = false;
        StopPulse();
    }

    protected override void OnPoppedIn()
    {
        // A pulse left from an earlier pop-in is killed first, so two loops never drive the same
        // scale.
        StopPulse();
        var pulse = Tweening.Sequence();
        pulse.Append(Transform.ScaleTo(1.1f, PulseSeconds).SetEase(Ease.Linear));
        pulse.Append(Transform.ScaleTo(1f, PulseSeconds).SetEase(Ease.Linear));
        // One round takes 2.5 seconds, 1.25 up to 1.1 and 1.25 back to 1; it repeats without end,
        // so StopPulse has to kill it.
        pulse.SetLoops(-1, LoopType.Restart);
        scaleUpDownTween = pulse;
    }

    protected override void StopPulse()
    {
        scaleUpDownTween?.Kill();
        scaleUpDownTween = null;
    }

    private void OnReady(bool ready)
    {
        if (!ready)
        {
            Retry();
            return;
        }

        EventManager.Send(ChestMoreKeysRwStartedEvent.Create());
        EventManager.Send(ShowRewardedVideoEvent.Create(OnSuccess, Retry, Retry, OnSuccess));
    }

    private void OnSuccess()
    {
        EventManager.Send(ChestMoreKeysRwCompletedEvent.Create());
        EventManager.Send(ChestRoomGetMoreKeysEvent.Create(MoreKeys));
        EventManager.Send(RewardedMoreKeysEvent.Create());
    }

    private void Retry()
    {
        isRewardedWatched = false;
        isSelectable = true;
    }
}
