using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>A won level; the win sequence opens the won windows.</summary>
public class GameWonState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameWonEvent.Create(this));
}
