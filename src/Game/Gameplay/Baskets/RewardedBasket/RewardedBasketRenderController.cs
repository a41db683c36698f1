using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes.RewardedBoxes;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Publishing;

namespace KelvGames.Baskets.RewardedBasket;

/// <summary>
/// The padlock of a basket kept behind a rewarded video. Picking the locked basket asks for the video; once it is
/// watched the padlock springs open with a burst and the basket is handed back to the row.
/// </summary>
public class RewardedBasketRenderController : GameBehaviour
{
    /// <summary>The basket is released this much faster than the padlock's clip plays out.</summary>
    public const float ReleaseSpeedUp = 1.5f;

    public LockAnimator? lockAnimator;

    /// <summary>Where the burst comes out.</summary>
    public Transform? particleSpawn;

    [NonSerialized]
    public Action? rewardedVideoSuccessfullCallback;

    [NonSerialized]
    public Action? rewardedVideoFailOrSkipCallback;

    [NonSerialized]
    public bool isRewardedWatched;

    public void Initialize(bool isRewardedVideoBasket)
    {
        StopAllCoroutines();
        isRewardedWatched = false;
        if (lockAnimator is not null && EngineObject.IsAlive(lockAnimator))
        {
            lockAnimator.Rewind();
            lockAnimator.GameObject.SetActive(isRewardedVideoBasket);
        }
    }

    /// <summary>The locked basket was picked: asks for the video unless a request is already under way.</summary>
    public void RewardedVideoBoxClicked(Action rewardedBoxSuccessfulCallback, Action rewardedBoxFailOrSkipCallback)
    {
        rewardedVideoSuccessfullCallback = rewardedBoxSuccessfulCallback;
        rewardedVideoFailOrSkipCallback = rewardedBoxFailOrSkipCallback;
        EventManager.Send(PremiumBasketRwTappedEvent.Create());
        if (isRewardedWatched)
        {
            return;
        }

        isRewardedWatched = true;
        EventManager.Send(IsRewardedAdReadyEvent.Create(OnRewardedVideoReady));
    }

    public virtual void OnRewardedVideoSucess() => StartCoroutine(Unlock());

    public virtual void OnRewardedVideoFailOrSkipped()
    {
        isRewardedWatched = false;
        rewardedVideoFailOrSkipCallback?.Invoke();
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

    private IEnumerator Unlock()
    {
        var length = lockAnimator?.clipLength ?? 0f;
        lockAnimator?.Play();
        var at = (particleSpawn ?? Transform).Position;
        EventManager.Send(RewardedBasketParticleEvent.Create(new TransformData(at, Quaternion.Identity, Vector3.One)));
        yield return Wait.Seconds(length / ReleaseSpeedUp);
        lockAnimator?.GameObject.SetActive(false);
        rewardedVideoSuccessfullCallback?.Invoke();
    }
}
