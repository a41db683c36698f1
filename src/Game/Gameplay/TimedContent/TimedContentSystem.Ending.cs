using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Level.Hud;
using KelvGames.PublisherEvents;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.TimedContent;

/// <summary>The end of a challenge: time out and its offer, more time, giving up, and a restart or win that cuts it short.</summary>
public sealed partial class TimedContentSystem
{
    private void OnOutOfTime(TimerOutOfTimeEvent e)
    {
        isTimerActive = false;
        if (!isTimedContentActive)
        {
            return;
        }

        Windows?.ForceGet<TimedContentFailedCanvas>()?.Appear();
    }

    private void OnGetMoreTime(TimedContentGetMoreTimeEvent e)
    {
        // An offer's answer that comes when no challenge runs (a restart took it away) changes nothing.
        if (!isTimedContentActive)
        {
            return;
        }

        EventManager.Send(TimerShelfRVExtraTimeEvent.Create());
        StartCoroutine(MoreTime(e.AdditionalTimeByAds));
    }

    private IEnumerator MoreTime(int seconds)
    {
        timerDataHolder?.SetDuration(seconds, true);
        TimerPanel?.UpdateTimeText(seconds);
        Offer?.Disappear(null, OfferDisappearSeconds, true);
        yield return Wait.Seconds(MoreTimeDelay);
        isTimerActive = true;
    }

    private void OnLoseButtonClicked(TimedContentLoseButtonClickdEvent e)
    {
        if (!isTimedContentActive || currentTimedContent is not { } kind)
        {
            return;
        }

        Offer?.Disappear(null, OfferDisappearSeconds, true);
        timerDataHolder?.Reset();
        TimerPanel?.Close();
        isTimerActive = false;
        isTimedContentActive = false;
        timerDataHolder?.End();
        kind.Lose();
        _timedBasket = null;
        EventManager.Send(TimerShelfFailedEvent.Create());
        EventManager.Send(TimedContentLostEvent.Create(kind.ContentType));
    }

    private void OnRestart(RestartButtonClickedEvent e) => Halt();

    /// <summary>A win in the middle of a challenge pays it when it is done, and otherwise ends it without a word.</summary>
    private void OnGameWon(GameWonEvent e)
    {
        if (!TryWin())
        {
            Halt();
        }
    }

    /// <summary>
    /// Stops whatever runs: the routines, the wait for the first placement, the countdown, the timer panel, and the
    /// banner and the offer with their input blockers, which would otherwise stay over the next level.
    /// </summary>
    private void Halt()
    {
        StopAllCoroutines();
        _firstMove.UnregisterAll();
        isTimedContentWaitingForFirstMove = false;
        isTimerActive = false;
        isTimedContentActive = false;
        timerDataHolder?.End();
        currentTimedContent?.DeInitialize();
        _timedBasket = null;
        TimerPanel?.Close();
        Close(Windows?.Get<TimedContentStartedCanvas>());
        Close(Offer);
    }

    private TimedContentFailedCanvas? Offer => Windows?.Get<TimedContentFailedCanvas>();

    private static void Close(BaseWindow? window)
    {
        if (window is null || !IsAlive(window) || !window.GameObject.ActiveSelf)
        {
            return;
        }

        window.SetActiveBlocker(false);
        window.SetActive(false);
    }
}
