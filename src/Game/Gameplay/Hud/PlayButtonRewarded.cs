/*
 * A press reports the tap, asks for the rewarded video and closes the offer window without waiting
 * for the outcome. The outcome arrives through the overridden callbacks: readiness reports the
 * start, and success loads the level and then reports the reward.
 */
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Windows;

namespace KelvGames.Level.Hud;

/// <summary>The offer's play button: a rewarded video, and on success the bonus (or money-bonus) level.</summary>
public sealed class PlayButtonRewarded : PlayingCanvasButton
{
    public void OnPlayButton()
    {
        EventManager.Send(BonusLevelRwTappedEvent.Create());
        _ShowRewardedAd();
        BaseWindow?.Disappear(null, null, true);
    }

    protected override void InternalInitiaize() => ActivateButton(true);

    protected override void InternalDeinitilize()
    {
    }

    protected override void IsRewardedVideoReady(bool isReady)
    {
        base.IsRewardedVideoReady(isReady);
        // The callback also comes with false, and then no start is reported.
        if (isReady)
        {
            EventManager.Send(BonusLevelRwStartedEvent.Create());
        }
    }

    protected override void OnRewardedVideoSucess()
    {
        EventManager.Send(BonusLevelRwCompletedEvent.Create());
        base.OnRewardedVideoSucess();
        var levels = LevelSystem;
        // A missing level system falls to the else branch, where the null-conditional call loads
        // nothing.
        if (levels is not null && levels.IsMakeUpLevelsActive)
        {
            levels.ConfigureAndLoadMoneyBonusLevel();
        }
        else
        {
            levels?.ConfigureAndLoadBonusLevel();
        }

        EventManager.Send(BonusRewardedEvent.Create());
    }
}
