/*
 * Reports the unlocked look by id and tab, the id first; both are stored as given, null included,
 * and stay fixed for every listener.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A video-priced look was unlocked.</summary>
public sealed class ShopRwItemUnlockedEvent : CustomEvent
{
    private ShopRwItemUnlockedEvent(string? itemID, string? tabName)
    {
        ItemID = itemID;
        TabName = tabName;
    }

    public string? ItemID { get; }

    public string? TabName { get; }

    public static ShopRwItemUnlockedEvent Create(string? itemID, string? tabName) =>
        new(itemID, tabName);
}
