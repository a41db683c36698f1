using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player opened the skin shop.</summary>
public sealed class ShopButtonTappedEvent : CustomEvent
{
    public static ShopButtonTappedEvent Create() => new();
}
