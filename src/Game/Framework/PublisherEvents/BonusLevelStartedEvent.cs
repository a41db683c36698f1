using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A bonus level was built and is about to open.</summary>
public sealed class BonusLevelStartedEvent : CustomEvent
{
    public static BonusLevelStartedEvent Create() => new();
}
