using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>The playing state was left.</summary>
public sealed class GamePlayingEndEvent : CustomEvent
{
    public static GamePlayingEndEvent Create() => new();
}
