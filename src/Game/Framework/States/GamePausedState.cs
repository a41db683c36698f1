using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>A paused game; nothing moves the machine here.</summary>
public class GamePausedState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GamePausedEvent.Create(this));
}
