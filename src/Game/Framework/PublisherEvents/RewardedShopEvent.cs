/*
 * Names the look and its shop item type for listeners; both arguments are nullable strings, so
 * swapping them in Create still compiles and their order must be kept.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A look was paid with a video.</summary>
public sealed class RewardedShopEvent : CustomEvent
{
    private RewardedShopEvent(string? itemID, string? shopItemType)
    {
        ItemID = itemID;
        ShopItemType = shopItemType;
    }

    public string? ItemID { get; }

    public string? ShopItemType { get; }

    public static RewardedShopEvent Create(string? itemID, string? shopItemType) =>
        new(itemID, shopItemType);
}
