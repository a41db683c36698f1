using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A level ended: how many boxes it had and how often the player tapped them.</summary>
public sealed class GameEndEvent : CustomEvent
{
    private GameEndEvent(int baseboxGridsCount, int boxTapCount)
    {
        BaseboxGridsCount = baseboxGridsCount;
        BoxTapCount = boxTapCount;
    }

    public int BaseboxGridsCount { get; }

    public int BoxTapCount { get; }

    public static GameEndEvent Create(int baseboxGridsCount, int boxTapCount) =>
        new(baseboxGridsCount, boxTapCount);
}
