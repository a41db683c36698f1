using KelvGames.Events;

namespace KelvGames.Grid;

/// <summary>The fill reached the threshold at which the level may be ended early.</summary>
public sealed class LevelWinnableEvent : CustomEvent
{
    private LevelWinnableEvent()
    {
    }

    public static LevelWinnableEvent Create() => new();
}
