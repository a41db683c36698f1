using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>Every fridge grocery item has been offered.</summary>
public sealed class GroceryShopAllOfferedEvent : CustomEvent
{
    public static GroceryShopAllOfferedEvent Create() => new();
}
