using KelvGames.Events;

namespace KelvGames.Grid;

/// <summary>The level is complete: every counted cell is filled or every item is placed.</summary>
public sealed class LevelWinEvent : CustomEvent
{
    private LevelWinEvent()
    {
    }

    public static LevelWinEvent Create() => new();
}
