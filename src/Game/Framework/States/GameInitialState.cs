/*
 * Keeps the main menu window up while the state is current: entry sends GameInitialEvent and then
 * shows it, and leaving makes it disappear.
 */
using KelvGames.Events;
using KelvGames.Systems.Windows;

namespace KelvGames.Systems.States;

/// <summary>The main menu.</summary>
public class GameInitialState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameInitialEvent.Create(this));

    protected override void OnStateStart() => Kelv.GetSystem<WindowSystem>()?.ForceGet<IMainMenuWindow>().Show();

    protected override void OnStateStop() => Kelv.GetSystem<WindowSystem>()?.Get<IMainMenuWindow>()?.Disappear(null, null, true);
}
