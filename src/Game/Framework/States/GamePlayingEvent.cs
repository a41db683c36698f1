/*
 * Hands listeners the very state object being entered; GamePlayingState sends it before the play
 * window is shown.
 */
using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>The game entered its playing state.</summary>
public sealed class GamePlayingEvent : CustomEvent
{
    private GamePlayingEvent(GamePlayingState state)
    {
        GamePlayingState = state;
    }

    public GamePlayingState GamePlayingState { get; private set; }

    public static GamePlayingEvent Create(GamePlayingState state) => new(state);
}
