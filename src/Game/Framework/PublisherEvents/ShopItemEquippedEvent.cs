/*
 * Carries the look's id and the tab it was equipped from; Create takes the id first, and the
 * compiler cannot catch two swapped strings.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A look was equipped from a shop tab.</summary>
public sealed class ShopItemEquippedEvent : CustomEvent
{
    private ShopItemEquippedEvent(string? itemID, string? tabName)
    {
        ItemID = itemID;
        TabName = tabName;
    }

    public string? ItemID { get; }

    public string? TabName { get; }

    public static ShopItemEquippedEvent Create(string? itemID, string? tabName) =>
        new(itemID, tabName);
}
