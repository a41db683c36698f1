using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>A failed level; nothing moves the machine here.</summary>
public class GameFailedState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameFailedEvent.Create(this));
}
