using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The bonus level's video started.</summary>
public sealed class BonusLevelRwStartedEvent : CustomEvent
{
    public static BonusLevelRwStartedEvent Create() => new();
}
