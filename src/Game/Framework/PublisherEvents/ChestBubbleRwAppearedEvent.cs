using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The key bubble came up.</summary>
public sealed class ChestBubbleRwAppearedEvent : CustomEvent
{
    public static ChestBubbleRwAppearedEvent Create() => new();
}
