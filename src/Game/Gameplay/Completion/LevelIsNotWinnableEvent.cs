using KelvGames.Events;

namespace KelvGames.Grid;

/// <summary>The fill is below the early-end threshold, or the first level's boxes are full.</summary>
public sealed class LevelIsNotWinnableEvent : CustomEvent
{
    private LevelIsNotWinnableEvent()
    {
    }

    public static LevelIsNotWinnableEvent Create() => new();
}
