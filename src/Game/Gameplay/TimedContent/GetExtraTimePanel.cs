/*
 * Counts the offered extra seconds down while the icons turn and the bar empties. OnEnable resets
 * the visuals and reads the range from the current challenge, StartCountDown then starts the
 * CountDown routine, and each step lowers currentTime, which the extra-time button reads when its
 * video succeeds. The motion is done by tweens that run beside the routine, so StopCountDown has
 * to end both.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;

namespace KelvGames.TimedContent;

/// <summary>
/// The run-down of the out-of-time offer: a ring turns and a bar empties over 5 seconds while the extra time on
/// offer steps from the maximum down to the minimum, one second a step; the give-up button comes up for the last
/// 2 seconds. With nothing to run down (maximum and minimum equal) the give-up button is there at once.
/// </summary>
public sealed class GetExtraTimePanel : ListeningBehaviour
{
    public const float StartWait = 0.5f;
    public const float LoseButtonFrom = 2f;
    public const float LoseButtonSeconds = 0.3f;

    public GameObject? extraTimeButton;
    public RectTransform? loseButton;
    public RectTransform? timerIconParent;
    public RectTransform? timerIcon;
    public Image? foregroundBarImage;
    public Text? timeText;

    public float countDownDuration = 5f;

    [NonSerialized]
    public int startTime;

    [NonSerialized]
    public int endTime;

    [NonSerialized]
    public int currentTime;

    /// <summary>
    /// Set while the run-down goes on and null otherwise, so that StopCountDown knows whether there
    /// is a routine to stop.
    /// </summary>
    [NonSerialized]
    private Routine? _countDown;

    public int CurrentTime => currentTime;

    protected override void OnEnable()
    {
        if (loseButton is not null)
        {
            loseButton.GameObject.SetActive(false);
            loseButton.LocalScale = Vector3.Zero;
        }

        SetTurn(timerIconParent, 0f);
        SetTurn(timerIcon, 0f);
        if (foregroundBarImage is not null)
        {
            foregroundBarImage.FillAmount = 1f;
        }

        extraTimeButton?.SetActive(true);
        // With no system or no current challenge both ends become 0: the text reads +0 and
        // CountDown takes its nothing-to-run-down branch.
        var kind = Kelv.IsRegistered<TimedContentSystem>() ? Kelv.GetSystem<TimedContentSystem>()?.CurrentTimedContent : null;
        startTime = kind?.GetMaxExtraTimeByAds() ?? 0;
        endTime = kind?.GetMinExtraTimeByAds() ?? 0;
        currentTime = startTime;
        ShowTime();
        // The run-down stops once extra time is granted, so the number shown no longer falls while
        // the window goes away.
        Listen<TimedContentGetMoreTimeEvent>(_ => StopCountDown());
    }

    protected override void OnDisable()
    {
        StopCountDown();
        base.OnDisable();
    }

    /// <summary>Starts the run-down; the out-of-time window calls it once it stands.</summary>
    public void StartCountDown()
    {
        // A second start would otherwise leave two routines lowering currentTime at once.
        StopCountDown();
        _countDown = StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        var steps = startTime - endTime;
        // This also keeps the step length below from dividing by zero.
        if (steps <= 0 || countDownDuration <= 0f)
        {
            // Nothing runs down: the player may give up at once.
            if (foregroundBarImage is not null)
            {
                foregroundBarImage.FillAmount = 0f;
            }

            ShowLoseButton();
            _countDown = null;
            yield break;
        }

        // The pause comes before the tweens and the steps, so they begin together and end
        // together, about 5.5 seconds after the start with a 5 second run-down.
        yield return Wait.Seconds(StartWait);
        Turn(timerIconParent, -360f, countDownDuration);
        Turn(timerIcon, 360f, countDownDuration);
        if (foregroundBarImage is { } bar)
        {
            Tweening.To(() => bar.FillAmount, v => bar.FillAmount = v, 0f, countDownDuration).SetEase(Ease.Linear).SetTarget(bar);
        }

        // The duration is shared out evenly: from 15 down to 5 seconds there are 10 steps of 0.5
        // seconds. The give-up button then comes at step 6, where 5 - 6 * 0.5 = 2 seconds are
        // left.
        var step = countDownDuration / steps;
        for (var i = 1; i <= steps; i++)
        {
            yield return Wait.Seconds(step);
            currentTime -= 1;
            ShowTime();
            // Within a step's rounding of the last 2 seconds.
            if (countDownDuration - i * step <= LoseButtonFrom + 1e-4f)
            {
                // Called again at each later step too; ShowLoseButton kills the earlier tween
                // first, so they do not pile up.
                ShowLoseButton();
            }
        }

        _countDown = null;
    }

    private void ShowLoseButton()
    {
        if (loseButton is not { } button)
        {
            return;
        }

        // OnEnable left the button inactive at scale zero, so it must be activated for the bounce
        // to be seen.
        button.GameObject.SetActive(true);
        Tweening.Kill(button);
        button.ScaleTo(1f, LoseButtonSeconds).SetEase(Ease.OutBounce).SetTarget(button);
    }

    private void StopCountDown()
    {
        if (_countDown is not null)
        {
            StopCoroutine(_countDown);
            _countDown = null;
        }

        // These are the objects the tweens were given as targets. A tween started with another
        // target would need adding here, or it would run on after the stop.
        foreach (var target in new object?[] { loseButton, timerIconParent, timerIcon, foregroundBarImage })
        {
            if (target is not null)
            {
                Tweening.Kill(target);
            }
        }
    }

    private void ShowTime()
    {
        if (timeText is not null)
        {
            timeText.Value = "+" + currentTime.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Turn(RectTransform? rect, float degrees, float seconds)
    {
        if (rect is null)
        {
            return;
        }

        // The angle is tweened as a plain number because a rotation of 360 degrees equals no
        // rotation, so tweening between the two rotations would show no turn.
        var angle = 0f;
        Tweening.To(() => angle, v =>
        {
            angle = v;
            rect.LocalRotation = MathX.Euler(0f, 0f, v);
        }, degrees, seconds).SetEase(Ease.Linear).SetTarget(rect);
    }

    private static void SetTurn(RectTransform? rect, float degrees)
    {
        if (rect is not null)
        {
            rect.LocalRotation = MathX.Euler(0f, 0f, degrees);
        }
    }
}
