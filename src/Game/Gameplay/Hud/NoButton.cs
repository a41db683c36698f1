using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;

namespace KelvGames.Level.Hud;

/// <summary>The offer's "no thanks": the offer goes and the level goes on.</summary>
public sealed class NoButton : GameBehaviour
{
    public BonusLevelWindow? bonusWindow;

    public void OnNoButton()
    {
        EventManager.Send(BonusLevelRwRejectedEvent.Create());
        if (bonusWindow is not null && EngineObject.IsAlive(bonusWindow))
        {
            bonusWindow.Disappear(disactivate: true);
            bonusWindow.SetActiveBlocker(true);
        }
    }
}
