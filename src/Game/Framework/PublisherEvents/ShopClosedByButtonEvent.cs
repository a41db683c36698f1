using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player closed the skin shop.</summary>
public sealed class ShopClosedByButtonEvent : CustomEvent
{
    public static ShopClosedByButtonEvent Create() => new();
}
