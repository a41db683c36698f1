using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A fridge grocery item was offered: "rewarded", "expensive" or "cheap".</summary>
public sealed class GroceryShopOfferedEvent : CustomEvent
{
    public string? itemId;
    public string? offerType;

    private GroceryShopOfferedEvent()
    {
    }

    public static GroceryShopOfferedEvent Create(string? itemId, string? offerType) =>
        new() { itemId = itemId, offerType = offerType };
}
