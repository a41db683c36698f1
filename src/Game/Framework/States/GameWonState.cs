/*
 * Sends itself out in a GameWonEvent on start and closes two windows on stop.
 */
using KelvGames.Events;
using KelvGames.Systems.Windows;

namespace KelvGames.Systems.States;

/// <summary>A won level; the win sequence opens the won windows.</summary>
public class GameWonState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameWonEvent.Create(this));

    protected override void OnStateStop()
    {
        var windows = Kelv.GetSystem<WindowSystem>();
        // Get, unlike ForceGet, creates no window merely to close it; true asks for deactivation
        // after the disappearance.
        windows?.Get<IGameWonWindow>()?.Disappear(null, null, true);
        windows?.Get<IGroceryShopWindow>()?.Disappear(null, null, true);
    }
}
