using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player left the chest room.</summary>
public sealed class ChestContinueTappedEvent : CustomEvent
{
    public static ChestContinueTappedEvent Create() => new();
}
