/*
 * Shows the play window while a level is in play, and announces both ends of that phase.
 */
using KelvGames.Events;
using KelvGames.Systems.Windows;

namespace KelvGames.Systems.States;

/// <summary>A level being played.</summary>
public class GamePlayingState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GamePlayingEvent.Create(this));

    protected override void OnStateStart() => Kelv.GetSystem<WindowSystem>()?.ForceGet<IGamePlayWindow>().Show();

    protected override void OnStateStop()
    {
        // Goes out before the window is dismissed; isStateActive is already false by then.
        EventManager.Send(GamePlayingEndEvent.Create());
        Kelv.GetSystem<WindowSystem>()?.Get<IGamePlayWindow>()?.Disappear(null, null, true);
    }
}
