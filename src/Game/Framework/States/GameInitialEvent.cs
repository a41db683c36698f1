/*
 * Hands listeners the very state object being entered; GameInitialState sends it before the main
 * menu window is shown.
 */
using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>The game entered its initial state.</summary>
public sealed class GameInitialEvent : CustomEvent
{
    private GameInitialEvent(GameInitialState state)
    {
        GameInitialState = state;
    }

    public GameInitialState GameInitialState { get; private set; }

    public static GameInitialEvent Create(GameInitialState state) => new(state);
}
