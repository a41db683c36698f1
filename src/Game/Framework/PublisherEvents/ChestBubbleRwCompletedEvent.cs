using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The key bubble's video was watched to the end.</summary>
public sealed class ChestBubbleRwCompletedEvent : CustomEvent
{
    public static ChestBubbleRwCompletedEvent Create() => new();
}
