using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The skip-level button came up.</summary>
public sealed class SkipLevelAppearedEvent : CustomEvent
{
    public static SkipLevelAppearedEvent Create() => new();
}
