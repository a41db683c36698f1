using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>Every make-up grocery item has been bought.</summary>
public sealed class GroceryMakeUpShopAllUnlockedEvent : CustomEvent
{
    public static GroceryMakeUpShopAllUnlockedEvent Create() => new();
}
