using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The key bubble's video started.</summary>
public sealed class ChestBubbleRwStartedEvent : CustomEvent
{
    public static ChestBubbleRwStartedEvent Create() => new();
}
