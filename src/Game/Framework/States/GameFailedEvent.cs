/*
 * Carries the entered state to listeners; GameFailedState sends it from InvokeStateStartEvent,
 * before its window is shown.
 */
using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>The game entered its failed state.</summary>
public sealed class GameFailedEvent : CustomEvent
{
    private GameFailedEvent(BaseGameState state)
    {
        GameState = state;
    }

    public BaseGameState GameState { get; private set; }

    public static GameFailedEvent Create(BaseGameState state) => new(state);
}
