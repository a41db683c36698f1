/*
 * Identifies the look by id and tab, in that order, as the completed and unlocked events do, so
 * listeners can match the steps of one purchase.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The video of a video-priced look started.</summary>
public sealed class ShopItemRwStartedEvent : CustomEvent
{
    private ShopItemRwStartedEvent(string? itemID, string? tabName)
    {
        ItemID = itemID;
        TabName = tabName;
    }

    public string? ItemID { get; }

    public string? TabName { get; }

    public static ShopItemRwStartedEvent Create(string? itemID, string? tabName) =>
        new(itemID, tabName);
}
