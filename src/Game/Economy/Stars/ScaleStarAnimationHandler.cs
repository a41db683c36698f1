/*
 * Animates one star's scale and toggles its image. Pops and resets first kill tweens targeting
 * scalableRect, so an interrupted pop cannot keep changing the scale; the wobble plays on
 * vibrationRect.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Economy.Stars;

/// <summary>A star that pops up in scale when reached and gives a short punch when it wobbles.</summary>
public sealed class ScaleStarAnimationHandler : GameBehaviour, IStarAnimationHandler
{
    public RectTransform? scalableRect;
    public Image? starImage;
    public float scaleUpMultiplier = 1.5f;
    public float scaleUpTime = 1f;
    public float scaleDownTime = 1f;
    public RectTransform? vibrationRect;
    public float punchScaleMultiplier = 1f;
    public float punchScaleTime = 1f;

    /// <summary>
    /// Negative infinity lets the first wobble through whatever the clock reads.
    /// </summary>
    [NonSerialized]
    public float lastVibrationTime = float.NegativeInfinity;

    public void PlayCompletedAnimation()
    {
        if (scalableRect is null)
        {
            return;
        }

        Tweening.Kill(scalableRect);
        ShowStar(true);
        // The sequence is targeted at the rect so that the Tweening.Kill calls here can find it.
        Tweening.Sequence()
            .Append(scalableRect.ScaleTo(scaleUpMultiplier, scaleUpTime))
            .Append(scalableRect.ScaleTo(1f, scaleDownTime))
            .SetTarget(scalableRect);
    }

    public void ResetUI()
    {
        if (scalableRect is not null)
        {
            Tweening.Kill(scalableRect);
            scalableRect.LocalScale = Vector3.One;
        }

        ShowStar(false);
    }

    public void Vibrate()
    {
        // The star bar can ask every frame, so requests within one punch's length are dropped:
        // with a time of 1, a punch at 10 blocks calls up to and including 11.
        if (Time.ScaledTime - lastVibrationTime <= punchScaleTime)
        {
            return;
        }

        if (scalableRect is not null)
        {
            Tweening.Kill(scalableRect);
            // A pop cut off midway would otherwise leave the star at an in-between size.
            scalableRect.LocalScale = Vector3.One;
        }

        lastVibrationTime = Time.ScaledTime;
        vibrationRect?.PunchScale(new Vector3(punchScaleMultiplier), punchScaleTime, 10, 1f);
    }

    private void ShowStar(bool shown)
    {
        if (starImage is not null)
        {
            starImage.Enabled = shown;
        }
    }
}
