/*
 * Offers a video that pays gold and moves the player on to the next level. Two flags steer its
 * visibility: isCountCompleted says the wait is over, isGameWinnable that the level can be ended.
 * CountDown and OnTimedContentEnded show the button from these flags, while the start of timed
 * content and LevelWinnableEvent hide it. InternalInitiaize resets the flags and begins the wait
 * and subscriptions, and InternalDeinitilize ends them.
 */
using System.Collections;
using System.Numerics;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Grid;
using KelvGames.TimedContent;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.Rewarded;

/// <summary>
/// Skips a level the player is stuck in: after half a minute in the level a video pays 100 gold and the next
/// level starts. It stays away once the level can be ended.
/// </summary>
public sealed class SkipButtonRewardedButton : PlayingCanvasButton
{
    public const float WaitSeconds = 30f;
    public const double Reward = 100d;
    public const string Sender = "SkipLevelButton";

    [NonSerialized]
    public bool isGameWinnable;

    /// <summary>
    /// Remembers that the wait ran out, so that timed content ending later can show the button
    /// without a new countdown.
    /// </summary>
    [NonSerialized]
    public bool isCountCompleted;

    [NonSerialized]
    private readonly EventSubscriptions _subscriptions = new();

    public override void _ShowRewardedAd()
    {
        base._ShowRewardedAd();
        EventManager.Send(SkipLevelRwTappedEvent.Create());
    }

    protected override void InternalInitiaize()
    {
        ActivateButton(false);
        isGameWinnable = false;
        isCountCompleted = false;
        StartCoroutine(CountDown());
        _subscriptions.Register<LevelWinnableEvent>(OnLevelWinnable);
        // Timed content hides the button at its start, and either way of ending, lost or done,
        // goes to the same check.
        _subscriptions.Register<TimedContentStartedEvent>(_ => ActivateButton(false));
        _subscriptions.Register<TimedContentLoseButtonClickdEvent>(_ => OnTimedContentEnded());
        _subscriptions.Register<TimedContentDoneSuccessfullyEvent>(_ => OnTimedContentEnded());
        // An earlier loop is ended and the scale put back to 1 first, so that two pulses never
        // work on the same transform.
        Tweening.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.ScaleTo(1.05f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void InternalDeinitilize()
    {
        StopAllCoroutines();
        Tweening.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        _subscriptions.UnregisterAll();
    }

    protected override void IsRewardedVideoReady(bool isReady)
    {
        base.IsRewardedVideoReady(isReady);
        if (isReady)
        {
            EventManager.Send(SkipLevelRwStartedEvent.Create());
        }
    }

    protected override void OnRewardedVideoSucess()
    {
        base.OnRewardedVideoSucess();
        var gold = Kelv.GetSystem<CurrencySystem>()?.GetCurrency(CurrencyData.Gold);
        gold?.AddCurrency(Reward, false);
        EventManager.Send(MoneyEvent.Create(Sender, Reward, gold?.Currency ?? 0d));
        // The level must be raised before it is loaded; the other way round the player would get
        // the level just skipped.
        LevelSystem?.IncreaseLevel();
        LevelSystem?.ConfigureAndLoadLevel();
        EventManager.Send(RewardedVideoSuccessEvent.Create());
    }

    protected override void OnRewardedVideoFailOrSkipped()
    {
        base.OnRewardedVideoFailOrSkipped();
        Debug.Log("rewarded video fail");
    }

    /// <summary>Shows the button again after timed content ended, when the wait is over and the level still cannot end.</summary>
    private void OnTimedContentEnded()
    {
        // If a challenge ends 20 seconds in, the wait is not over and nothing shows until
        // CountDown finishes at 30. If it runs from 25 to 40, CountDown holds the button back at
        // 30 and this call shows it at 40.
        if (!isGameWinnable && isCountCompleted)
        {
            ActivateButton(true);
        }
    }

    private IEnumerator CountDown()
    {
        yield return Wait.Realtime(WaitSeconds);
        // Set before the test below, so the flag stands even when a running challenge keeps the
        // button hidden.
        isCountCompleted = true;
        EventManager.Send(SkipLevelAppearedEvent.Create());
        // A running challenge keeps it away; the challenge's end brings it.
        if (!isGameWinnable && !IsTimedContentRunning)
        {
            ActivateButton(true);
        }
    }

    /// <summary>
    /// Registration is checked before the system is fetched; a game without timed content counts as
    /// not running.
    /// </summary>
    private static bool IsTimedContentRunning =>
        Kelv.IsRegistered<TimedContentSystem>() && Kelv.GetSystem<TimedContentSystem>() is { IsTimedContentActive: true };

    private void OnLevelWinnable(LevelWinnableEvent e)
    {
        // The flag is needed besides the hiding, since the countdown or a challenge's end would
        // otherwise show the button again.
        isGameWinnable = true;
        ActivateButton(false);
    }
}
