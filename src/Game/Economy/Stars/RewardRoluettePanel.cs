/*
 * Lets the player settle a won level's gold once, plain or multiplied, and then starts whatever
 * follows. Appear resets the panel, fades it in and later pops up the plain-reward button, while
 * StartRoulette sets the needle going separately. SetOnCompletedCallback has to run before the
 * player settles, because it supplies both the window's callback and the follow-up step. Needle
 * updates store the multiplier that a watched video pays, and the needle is stopped before the
 * video is requested. The settling paths share _isSettled, so only the first one counts, and they
 * end in ReportCompletion, which invokes the stored callback.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.GroceryShop;
using KelvGames.PublisherEvents;
using KelvGames.Screens.Painter;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.Stars;

/// <summary>
/// The reward roulette of the won window. A needle sweeps to and fro over multiplier segments; the player takes
/// the level's base gold, or watches a video for the multiple under the needle. When it is done it hands over to
/// the window's callback and then to what follows the level: the painter or the next level.
/// </summary>
public sealed class RewardRoluettePanel : GameBehaviour
{
    public const string MoneySender = "Claim5x";
    public const float PayoutReportDelay = 1f;

    public CurrencyData? currencyData;
    public RectTransform? arrowPivot;
    public Text? multiplierText;
    public Text? multiplierTextClaim;
    public Text? nonMultipliedText;
    public RectTransform? MultipliedRectTransform;
    public RectTransform? NonMultipliedRectTransform;
    public AngleMultiplierData[] angleDatas = [];
    public Button? rewardedButton;
    public GameObject? rewardedGauge;
    public float loopTime = 1.5f;
    public RectTransform? getButtonRect;

    // Waits for the painter's closing, across the roulette's own deactivation.
    [NonSerialized]
    private readonly EventSubscriptions _painterClosed = new();

    /// <summary>
    /// Multiplier of the last segment the needle was found in. It keeps its value in gaps and after
    /// the needle stops, so the video pays what was last shown.
    /// </summary>
    [NonSerialized]
    public float currentMultiplier;

    /// <summary>
    /// Last multiplier that gave a vibration; comparing against it limits the pulse to changes of
    /// value instead of one per needle update.
    /// </summary>
    [NonSerialized]
    public float currentMultiplierCheck;

    [NonSerialized]
    private Action<bool>? _onCompletedCallback;

    [NonSerialized]
    private Tween? _needle;

    [NonSerialized]
    private Tween? _fade;

    [NonSerialized]
    private Routine? _getButtonRoutine;

    [NonSerialized]
    private CanvasGroup? _canvasGroup;

    /// <summary>
    /// Set once a choice is final and cleared only by Appear; until then further clicks and video
    /// callbacks are ignored.
    /// </summary>
    [NonSerialized]
    private bool _isSettled;

    public float CurrentMultiplier => currentMultiplier;

    public bool IsSweeping => _needle is { IsActive: true };

    public CanvasGroup? CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>();

    /// <summary>The level's base reward: its fill share of the level's gold, rounded down.</summary>
    public static int BaseReward()
    {
        var progress = Kelv.GetSystem<StarSystem>()?.CurrentProgressInLevel ?? 0f;
        var earn = Kelv.GetSystem<RemoteConfigurationSystem>()?.LevelBasedCurrencyEarn ?? 0;
        // With a fill share of 0.75 and 50 gold, 37.5 becomes 37. A missing system makes its
        // factor, and so the reward, 0.
        return (int)MathF.Floor(progress * earn);
    }

    /// <summary>
    /// The segment under a needle at local z angle <paramref name="z"/>, measured from the first segment's start:
    /// the lower bound is left out, the upper one taken in. None between segments or before the first.
    /// </summary>
    public static AngleMultiplierData? FindSegment(float z, IReadOnlyList<AngleMultiplierData> datas)
    {
        if (datas.Count == 0)
        {
            return null;
        }

        // Brings the angle into -180 to 180, so a needle read as 350 compares as -10 with segment
        // bounds that may be negative.
        z %= 360f;
        if (z > 180f)
        {
            z -= 360f;
        }
        else if (z < -180f)
        {
            z += 360f;
        }

        var origin = datas[0].Min;
        // Distances from the first start let segments run in either direction. With (60, 20] and
        // (20, -20], an angle of -10 lies 70 from 60, which falls between 40 and 80, so the second
        // segment matches. Exactly 60 gives 0 and matches none.
        var a = MathF.Abs(z - origin);
        foreach (var s in datas)
        {
            if (a > MathF.Abs(s.Min - origin) && a <= MathF.Abs(s.Max - origin))
            {
                return s;
            }
        }

        return null;
    }

    public void Appear(float time)
    {
        // Activation comes first because OnFadedIn starts its coroutine only on an active object.
        GameObject.SetActive(true);
        _isSettled = false;
        KillFade();
        if (_getButtonRoutine is not null)
        {
            StopCoroutine(_getButtonRoutine);
            _getButtonRoutine = null;
        }

        rewardedGauge?.SetActive(true);
        rewardedButton?.GameObject.SetActive(true);
        if (nonMultipliedText is not null)
        {
            nonMultipliedText.Value = "Get +" + BaseReward().ToString(CultureInfo.InvariantCulture);
        }

        // Hidden until PopGetButton brings it up, some time after the fade has ended.
        getButtonRect?.GameObject.SetActive(false);
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
            _fade = Tweening.To(() => group.Alpha, a => group.Alpha = a, 1f, time).SetTarget(group).OnComplete(OnFadedIn);
        }
        else
        {
            OnFadedIn();
        }

        EventManager.Send(Claim5xRwOfferedEvent.Create());
    }

    /// <summary>Records the window's callback and puts the step that follows the level behind it, chosen now.</summary>
    public void SetOnCompletedCallback(Action<bool>? callback)
    {
        // The follow-up is picked here, not at completion, so later changes to levels or offers do
        // not alter it. It runs after the callback, and also when the callback is null.
        var next = ChooseNextStep();
        _onCompletedCallback = callback;
        _onCompletedCallback += _ => next();
    }

    public void StartRoulette()
    {
        if (arrowPivot is null || angleDatas.Length == 0)
        {
            return;
        }

        // Stops an earlier sweep first, so two endless tweens never turn the same pivot.
        KillNeedle();
        var pivot = arrowPivot;
        pivot.LocalRotation = MathX.Euler(0f, 0f, angleDatas[0].Min);
        _needle = pivot.LocalRotateTo(MathX.Euler(0f, 0f, angleDatas[^1].Max), loopTime)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(OnNeedleMoved);
    }

    public void Dissappear(float time)
    {
        KillFade();
        KillNeedle();
        if (CanvasGroup is { } group && time > 0f)
        {
            _fade = Tweening.To(() => group.Alpha, a => group.Alpha = a, 0f, time).SetTarget(group).OnComplete(Deactivate);
        }
        else
        {
            Deactivate();
        }
    }

    public void _OnClaimButtonClicked()
    {
        if (_isSettled)
        {
            return;
        }

        Debug.LogWarning("on claim");
        SetBlocker(true);
        var answered = false;
        // The answer counts only if it arrives before the check below; the flag tells a real "not
        // ready" from silence. Nothing is settled yet, so a refusal leaves the other buttons
        // usable.
        EventManager.Send(IsRewardedAdReadyEvent.Create(ready =>
        {
            answered = true;
            OnRewardedVideoReadyAnswer(ready);
        }));
        EventManager.Send(Claim5xRwTappedEvent.Create());

        // With nobody to answer the question the screen would stay blocked; that is the same as "not ready".
        if (!answered)
        {
            OnRewardedVideoReadyAnswer(false);
        }
    }

    public void _OnGetButtonClicked()
    {
        if (_isSettled)
        {
            return;
        }

        _isSettled = true;
        KillNeedle();
        SetBlocker(true);
        Pay(1f, NonMultipliedRectTransform);
        // The delay leaves the panel up for a second after paying before the callback moves on;
        // the blocker stays on meanwhile.
        ReportCompletion(PayoutReportDelay, false);
        EventManager.Send(Claim5xRwRejectedEvent.Create());
    }

    public void _OnNextButtonClicked()
    {
        if (_isSettled)
        {
            return;
        }

        _isSettled = true;
        KillNeedle();
        SetBlocker(true);
        ReportCompletion(0f, false);
    }

    protected override void OnDisable()
    {
        KillNeedle();
        KillFade();
        _getButtonRoutine = null;
    }

    private void OnRewardedVideoReadyAnswer(bool ready)
    {
        Debug.Log("rewarded video ready " + ready);
        if (!ready)
        {
            SetBlocker(false);
            return;
        }

        // Freezes currentMultiplier before the video starts, so the payout matches the segment the
        // needle stopped in.
        KillNeedle();
        SetBlocker(true);
        EventManager.Send(Claim5xRwStartedEvent.Create());
        EventManager.Send(ShowRewardedVideoEvent.Create(OnRewardedVideoSuccess, OnRewardedVideoFail, OnRewardedVideoFail, OnRewardedVideoSuccess));
    }

    private void OnRewardedVideoSuccess()
    {
        // Success is passed to the video event in two places, so this guard keeps a second call
        // from paying again.
        if (_isSettled)
        {
            return;
        }

        _isSettled = true;
        Debug.Log("success");
        EventManager.Send(GetFullCurrencyRewardedVideoSuccessEvent.Create((int)currentMultiplier));
        Pay(currentMultiplier, MultipliedRectTransform);
        ReportCompletion(PayoutReportDelay, true);
        EventManager.Send(Claim5xRwCompletedEvent.Create(BaseReward()));
    }

    private void OnRewardedVideoFail()
    {
        if (_isSettled)
        {
            return;
        }

        Debug.Log("fail");
        // The choice stays unsettled: the video offer disappears, but the player can still take
        // the base reward.
        SetBlocker(false);
        rewardedGauge?.SetActive(false);
        rewardedButton?.GameObject.SetActive(false);
    }

    private void Pay(float multiplier, RectTransform? from)
    {
        var amount = BaseReward() * multiplier;
        var gold = currencyData;
        if (gold is null)
        {
            Debug.LogWarning("The roulette has no gold to pay with.");
            return;
        }

        // The currency receives the unrounded amount while the money event carries a rounded one:
        // 37 at 2.5 adds 92.5 and reports 92, since MathF.Round takes halves to the even number.
        var held = from is not null ? gold.AddCurrency(amount, from, null) : gold.AddCurrency(amount, false);
        EventManager.Send(MoneyEvent.Create(MoneySender, MathF.Round(amount), held));
    }

    private void ReportCompletion(float delay, bool rewarded)
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(CompleteAfter(delay, rewarded));
        }
        else
        {
            // An inactive panel cannot run the coroutine, so the callback fires at once and the
            // delay is dropped; otherwise the next step would never come.
            _onCompletedCallback?.Invoke(rewarded);
        }
    }

    private IEnumerator CompleteAfter(float delay, bool rewarded)
    {
        yield return Wait.Seconds(delay);
        _onCompletedCallback?.Invoke(rewarded);
    }

    private void OnFadedIn()
    {
        _fade = null;
        if (GameObject.ActiveInHierarchy)
        {
            _getButtonRoutine = StartCoroutine(PopGetButton());
        }
    }

    private IEnumerator PopGetButton()
    {
        // Falls back to two seconds when there is no remote configuration.
        var wait = Kelv.GetSystem<RemoteConfigurationSystem>()?.NoThanksAppearDuration ?? 2f;
        yield return Wait.Seconds(wait);
        _getButtonRoutine = null;
        if (getButtonRect is not { } button)
        {
            yield break;
        }

        Tweening.Kill(button);
        // Scaled to zero before it is activated, so the button does not flash at full size ahead
        // of the pop.
        button.LocalScale = Vector3.Zero;
        button.GameObject.SetActive(true);
        Tweening.Sequence()
            .Append(button.ScaleTo(1.2f, 0.3f))
            .Append(button.ScaleTo(1f, 0.15f).SetEase(Ease.OutElastic))
            .SetTarget(button);
    }

    private void OnNeedleMoved()
    {
        // In a gap, or exactly on the first segment's start, the texts and the multiplier stay as
        // they were.
        if (arrowPivot is null || FindSegment(arrowPivot.LocalEulerAngles.Z, angleDatas) is not { } segment)
        {
            return;
        }

        var baseReward = BaseReward();
        currentMultiplier = segment.Multiplier;
        if (multiplierTextClaim is not null)
        {
            multiplierTextClaim.Value = string.Format(CultureInfo.CurrentCulture, "CLAIM {0}X", currentMultiplier);
        }

        if (multiplierText is not null)
        {
            multiplierText.Value = " +" + (currentMultiplier * baseReward).ToString(CultureInfo.CurrentCulture);
        }

        if (currentMultiplier != currentMultiplierCheck)
        {
            currentMultiplierCheck = currentMultiplier;
            if (Kelv.IsRegistered<VibrationSystem>())
            {
                Kelv.GetSystem<VibrationSystem>()?.TriggerLight();
            }
        }
    }

    /// <summary>What follows the roulette, with the highest level number already past the won level.</summary>
    private Action ChooseNextStep()
    {
        var levels = Kelv.GetSystem<LevelSystem>();
        var remote = Kelv.GetSystem<RemoteConfigurationSystem>();
        var highest = levels?.HighestLevelNumber ?? 0;
        var isBonus = levels?.CurrentLevel is BonusLevelData;
        var grocery = Kelv.GetSystem<GroceryShopSystem>();
        // Strictly greater: with a start level of 10, the shop is first considered when the
        // highest level is 11. Without remote configuration the limit is int.MaxValue, which rules
        // the shop out. This branch returns even when there is no offer, so it takes precedence
        // over the painter.
        if (highest > (remote?.GroceryShopStartLevel ?? int.MaxValue) && !isBonus && grocery is { IsGroceryAvalibleInThisLevel: true })
        {
            return grocery.IsOfferAvailable() ? ShowGroceryShop : LoadNextLevel;
        }

        // Equality, not a minimum, so the painter opens for just one value of the highest level.
        if (remote?.PainterValues is { IsActive: true } painter && highest == painter.FirstLevelIndex)
        {
            return OpenPainterThenLoadNextLevel;
        }

        return LoadNextLevel;
    }

    private static void ShowGroceryShop()
    {
        var windows = Kelv.GetSystem<WindowSystem>();
        windows?.Get<IGameWonWindow>()?.Disappear(null, null, false);
        windows?.ForceGet<IGroceryShopWindow>().Show();
    }

    private static void LoadNextLevel() => Kelv.GetSystem<LevelSystem>()?.ConfigureAndLoadLevel();

    /// <summary>The painter comes up; the next level loads once it is closed (or at once when there is no painter).</summary>
    private void OpenPainterThenLoadNextLevel()
    {
        var painter = Kelv.GetSystem<WindowSystem>()?.ForceGet<IPainterWindow>();
        if (painter is null)
        {
            Debug.LogWarning("There is no painter window to open after this level; the next level loads.");
            LoadNextLevel();
            return;
        }

        // Drops any earlier wait, and the handler unregisters itself before loading, so one
        // closing loads one level. Registering ahead of Show means even an immediate closing is
        // caught.
        _painterClosed.UnregisterAll();
        _painterClosed.Register<PainterCanvasClosedEvent>(_ =>
        {
            _painterClosed.UnregisterAll();
            LoadNextLevel();
        });
        painter.Show();
    }

    private void SetBlocker(bool on) => GetComponentInParent<BaseWindow>(includeInactive: true)?.SetActiveBlocker(on);

    private void Deactivate()
    {
        _fade = null;
        // The fade's completion can arrive after the panel was destroyed, when its object must not
        // be touched.
        if (EngineObject.IsAlive(this))
        {
            GameObject.SetActive(false);
        }
    }

    private void KillNeedle()
    {
        _needle?.Kill();
        _needle = null;
    }

    private void KillFade()
    {
        _fade?.Kill();
        _fade = null;
    }
}
