/*
 * Hands receivers the state passed to Create, the only way to build one because the constructor is
 * private.
 */
using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>The game entered its won state.</summary>
public sealed class GameWonEvent : CustomEvent
{
    private GameWonEvent(BaseGameState state)
    {
        GameState = state;
    }

    public BaseGameState GameState { get; private set; }

    public static GameWonEvent Create(BaseGameState state) => new(state);
}
