/*
 * Turns a tap on the key bubble into a rewarded video and then a key, with two flags that keep one
 * request running at a time. Tap asks whether an ad is ready, OnReady starts the video, and the
 * outcome comes back through OnSuccess or Retry. Retry arms the bubble again, while a success
 * leaves it locked. Clear, run when the game is won or play ends, resets both flags.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.States;

namespace KelvGames.Economy.Chests;

/// <summary>The key bubble's tap: a rewarded video, and on its end one key from the bubble.</summary>
public sealed class BubbleInputController : ListeningBehaviour, IPointerClickHandler
{
    public const int KeysPerBubble = 1;

    [NonSerialized]
    public bool isSelectable;

    [NonSerialized]
    public bool isRewardedWatched;

    public void OnPointerClick(PointerEventData eventData) => Tap();

    /// <summary>Asks for the video once; a tap while it is asked for or shown does nothing.</summary>
    public void Tap()
    {
        if (!isSelectable)
        {
            return;
        }

        EventManager.Send(ChestBubbleRwTappedEvent.Create());
        isSelectable = false;
        if (isRewardedWatched)
        {
            return;
        }

        // Set before the request goes out, so a tap that comes before the answer, even with
        // isSelectable turned on again, is stopped by the check above.
        isRewardedWatched = true;
        EventManager.Send(IsRewardedAdReadyEvent.Create(OnReady));
    }

    public void Clear()
    {
        isSelectable = false;
        isRewardedWatched = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen<GameWonEvent>(_ => Clear());
        Listen<GamePlayingEndEvent>(_ => Clear());
    }

    private void OnReady(bool ready)
    {
        if (!ready)
        {
            Retry();
            return;
        }

        EventManager.Send(ChestBubbleRwStartedEvent.Create());
        EventManager.Send(ShowRewardedVideoEvent.Create(OnSuccess, Retry, Retry, OnSuccess));
    }

    private void OnSuccess()
    {
        EventManager.Send(ChestBubbleRwCompletedEvent.Create());
        EventManager.Send(KeyBubbleRewardedAdCompletedEvent.Create(KeysPerBubble, GameObject.RectTransform));
        EventManager.Send(RewardedBubbleKeyEvent.Create());
    }

    private void Retry()
    {
        isSelectable = true;
        isRewardedWatched = false;
    }
}
