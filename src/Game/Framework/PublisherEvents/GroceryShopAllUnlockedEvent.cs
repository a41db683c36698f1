using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>Every fridge grocery item has been bought.</summary>
public sealed class GroceryShopAllUnlockedEvent : CustomEvent
{
    public static GroceryShopAllUnlockedEvent Create() => new();
}
