using KelvGames.Content.TimedContent;
using KelvGames.Baskets;
using KelvGames.Engine;
using KelvGames.InputControl;
using KelvGames.Systems;
using KelvGames.Systems.Windows;
using KelvGames.TimedContent;

namespace KelvGames.Game.Tests.Gameplay.Level;

/// <summary>The player's answers to the timed challenges: wait out the banner, give up when the time has run out.</summary>
public sealed partial class GameRun
{
    private static TimedContentSystem? Timed => Kelv.IsRegistered<TimedContentSystem>() ? Kelv.GetSystem<TimedContentSystem>() : null;

    private static WindowSystem Windows => Kelv.GetSystem<WindowSystem>()!;

    /// <summary>A box stands out of the fridge (or is on its way).</summary>
    public static bool IsBoxOut => EngineObject.FindObjectOfType<InputManager>() is { IsBoxActive: true };

    /// <summary>Waits while a challenge's banner stands; gives the challenge up when its offer stands.</summary>
    public void AnswerTimedScreens()
    {
        if (Windows.Get<TimedContentStartedCanvas>() is { GameObject.ActiveSelf: true })
        {
            Host.RunUntil(() => Windows.Get<TimedContentStartedCanvas>() is not { GameObject.ActiveSelf: true }, 400, "the timed banner gone");
        }

        if (Windows.Get<TimedContentFailedCanvas>() is { GameObject.ActiveSelf: true } offer)
        {
            var lose = offer.Panel!.loseButton!;
            Host.RunUntil(() => offer.IsVisible && lose.GameObject.ActiveInHierarchy && !Tweening.IsTweening(lose), 600, "the give-up button");
            Host.Click(TimerTemplates.LoseButtonName);
            Host.RunUntil(() => !offer.GameObject.ActiveSelf, 120, "the offer gone");
            Host.RunSeconds(0.6f);
        }
    }

    /// <summary>
    /// The timed basket holds the pick and the row while its challenge runs: before another basket is picked, the
    /// player lets its time run out and gives it up.
    /// </summary>
    private void LetBasketChallengeEnd(BasketController next)
    {
        if (Timed is not { IsBasketChallengeRunning: true } timed || timed.TimedBasket == next)
        {
            return;
        }

        Host.RunUntil(() => Windows.Get<TimedContentFailedCanvas>() is { GameObject.ActiveSelf: true } || !timed.IsTimedContentActive, 3000, "the basket's time out");
        AnswerTimedScreens();
    }
}
