using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>Every make-up grocery item has been offered.</summary>
public sealed class GroceryMakeUpShopAllOfferedEvent : CustomEvent
{
    public static GroceryMakeUpShopAllOfferedEvent Create() => new();
}
