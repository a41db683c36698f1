/*
 * Carries the entered state to listeners, typed as the base class; GamePausedState sends it when
 * it starts.
 */
using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>The game entered its paused state.</summary>
public sealed class GamePausedEvent : CustomEvent
{
    private GamePausedEvent(BaseGameState state)
    {
        GameState = state;
    }

    public BaseGameState GameState { get; private set; }

    public static GamePausedEvent Create(BaseGameState state) => new(state);
}
