using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Windows;

namespace KelvGames.Level.Hud;

/// <summary>
/// The offer of a bonus level for a rewarded video (a money-bonus level while make-up levels are on). It is made
/// once per highest level while a level is assembled, and kept for the next offer once it has gone.
/// </summary>
public sealed class BonusLevelWindow : BaseWindow
{
    /// <summary>The offer's look while make-up levels are off.</summary>
    public GameObject? makeUpBonus;

    /// <summary>The offer's look while make-up levels are on.</summary>
    public GameObject? moneyBonus;

    protected override void OnPreAppear()
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }

        var money = Kelv.GetSystem<LevelSystem>()?.IsMakeUpLevelsActive ?? false;
        moneyBonus?.SetActive(money);
        makeUpBonus?.SetActive(!money);
        EventManager.Send(BonusLevelRwOfferedEvent.Create());
    }

    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f);

    protected override IEnumerator DisappearProgress() => WindowFade.To(CanvasGroup, 0f);

    // The blocker lies under the offer's contents: once the offer is up, the level under it takes no touches.
    protected override void OnAppearingComplete() => SetActiveBlocker(true);
}
