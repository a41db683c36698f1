using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>A level being played.</summary>
public class GamePlayingState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GamePlayingEvent.Create(this));

    protected override void OnStateStop() => EventManager.Send(GamePlayingEndEvent.Create());
}
