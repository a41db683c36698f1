using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped the skip-level button.</summary>
public sealed class SkipLevelRwTappedEvent : CustomEvent
{
    public static SkipLevelRwTappedEvent Create() => new();
}
