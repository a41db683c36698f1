/*
 * Hands listeners the state instance being entered; GameReadyState sends it once isStateActive is
 * true but before its OnStateStart runs.
 */
using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>The game entered its ready state.</summary>
public sealed class GameReadyEvent : CustomEvent
{
    private GameReadyEvent(GameReadyState state)
    {
        GameReadyState = state;
    }

    public GameReadyState GameReadyState { get; private set; }

    public static GameReadyEvent Create(GameReadyState state) => new(state);
}
