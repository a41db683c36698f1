/*
 * Pairs the offered item's id with the kind of offer, both fixed at creation; the kind is a plain
 * string stored as given, so null or any other text passes through.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A make-up grocery item was offered: "rewarded", "expensive" or "cheap".</summary>
public sealed class GroceryMakeUpShopOfferedEvent : CustomEvent
{
    private GroceryMakeUpShopOfferedEvent(string? itemId, string? offerType)
    {
        ItemId = itemId;
        OfferType = offerType;
    }

    public string? ItemId { get; }

    public string? OfferType { get; }

    public static GroceryMakeUpShopOfferedEvent Create(string? itemId, string? offerType) =>
        new(itemId, offerType);
}
