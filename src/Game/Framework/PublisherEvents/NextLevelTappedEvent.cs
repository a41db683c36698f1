using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped the next-level button; the level's fill in whole percent.</summary>
public sealed class NextLevelTappedEvent : CustomEvent
{
    public int accuracyRatio;

    private NextLevelTappedEvent()
    {
    }

    public static NextLevelTappedEvent Create(int accuracyRatio) =>
        new() { accuracyRatio = accuracyRatio };
}
