using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped the key bubble.</summary>
public sealed class ChestBubbleRwTappedEvent : CustomEvent
{
    public static ChestBubbleRwTappedEvent Create() => new();
}
