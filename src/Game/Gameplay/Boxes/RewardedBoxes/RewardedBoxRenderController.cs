using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Publishing;

namespace KelvGames.Fridge.Boxes.RewardedBoxes;

/// <summary>
/// The lock of a box kept behind a rewarded video: a padlock and two chains. A tap on the locked box asks for the
/// video; once it is watched the padlock springs open with a burst, then the chains fall away, and only then is
/// the box handed back to its controller. A display opens at most once until it is locked again.
/// </summary>
public class RewardedBoxRenderController : GameBehaviour
{
    public LockAnimator? lockAnimator;
    public LockAnimator? chainAnimator;
    public LockAnimator? otherChainAnimator;

    [NonSerialized]
    public Action? rewardedVideoSuccessfullCallback;

    [NonSerialized]
    public Action? rewardedVideoFailOrSkipCallback;

    /// <summary>A request is under way or the lock is opening (or open).</summary>
    [NonSerialized]
    public bool isRewardedWatched;

    /// <summary>Shows the padlock and both chains when the box is locked, hides them otherwise; the clips stand at their start.</summary>
    public void Initialize(bool isRewardedVideoBox)
    {
        StopAllCoroutines();
        isRewardedWatched = false;
        foreach (var part in Parts())
        {
            part.Rewind();
            part.GameObject.SetActive(isRewardedVideoBox);
        }
    }

    /// <summary>The locked box was tapped: asks for the video unless a request is already under way.</summary>
    public void RewardedVideoBoxClicked(Action rewardedBoxSuccessfulCallback, Action rewardedBoxFailOrSkipCallback)
    {
        if (isRewardedWatched)
        {
            return;
        }

        rewardedVideoSuccessfullCallback = rewardedBoxSuccessfulCallback;
        rewardedVideoFailOrSkipCallback = rewardedBoxFailOrSkipCallback;
        isRewardedWatched = true;
        EventManager.Send(RewardedBoxTappedEvent.Create());
        EventManager.Send(IsRewardedAdReadyEvent.Create(OnRewardedVideoReady));
    }

    public virtual void OnRewardedVideoSucess()
    {
        EventManager.Send(RewardedBoxCompletedEvent.Create());
        StartCoroutine(Unlock());
    }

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

        EventManager.Send(RewardedBoxStartedEvent.Create());
        EventManager.Send(ShowRewardedVideoEvent.Create(OnRewardedVideoSucess, OnRewardedVideoFailOrSkipped, OnRewardedVideoFailOrSkipped, OnRewardedVideoSucess));
    }

    private IEnumerator Unlock()
    {
        var padlockLength = lockAnimator?.clipLength ?? 0f;
        var chainLength = chainAnimator?.clipLength ?? 0f;
        lockAnimator?.Play();
        var at = lockAnimator is not null ? lockAnimator.Transform.Position : Transform.Position;
        EventManager.Send(RewardedBoxParticleRequestedEvent.Create(new TransformData(at, Quaternion.Identity, Vector3.One)));
        yield return Wait.Seconds(padlockLength);

        lockAnimator?.GameObject.SetActive(false);
        chainAnimator?.Play();
        otherChainAnimator?.Play();
        yield return Wait.Seconds(chainLength);

        chainAnimator?.GameObject.SetActive(false);
        otherChainAnimator?.GameObject.SetActive(false);
        rewardedVideoSuccessfullCallback?.Invoke();
        EventManager.Send(RewardedVideoBoxOpenedEvent.Create());
    }

    private IEnumerable<LockAnimator> Parts()
    {
        foreach (var part in new[] { lockAnimator, chainAnimator, otherChainAnimator })
        {
            if (part is not null && EngineObject.IsAlive(part))
            {
                yield return part;
            }
        }
    }
}
