using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The bonus level's video was watched to the end.</summary>
public sealed class BonusLevelRwCompletedEvent : CustomEvent
{
    public static BonusLevelRwCompletedEvent Create() => new();
}
