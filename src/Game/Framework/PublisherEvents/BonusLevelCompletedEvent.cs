using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A bonus level was completed.</summary>
public sealed class BonusLevelCompletedEvent : CustomEvent
{
    public static BonusLevelCompletedEvent Create() => new();
}
