using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>The main menu.</summary>
public class GameInitialState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameInitialEvent.Create(this));
}
