/*
 * Ties the failed window to the state's lifetime: StartState sends GameFailedEvent first and then
 * shows the window, and StopState makes it disappear if one is found.
 */
using KelvGames.Events;
using KelvGames.Systems.Windows;

namespace KelvGames.Systems.States;

/// <summary>A failed level; nothing moves the machine here.</summary>
public class GameFailedState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameFailedEvent.Create(this));

    protected override void OnStateStart() => Kelv.GetSystem<WindowSystem>()?.ForceGet<IGameFailedWindow>().Show();

    protected override void OnStateStop() => Kelv.GetSystem<WindowSystem>()?.Get<IGameFailedWindow>()?.Disappear(null, null, true);
}
