/*
 * Signals by its type alone; it has no data to say which level was playing.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The skip-level video started.</summary>
public sealed class SkipLevelRwStartedEvent : CustomEvent
{
    public static SkipLevelRwStartedEvent Create() => new();
}
