using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The video of a video-priced look was watched to the end.</summary>
public sealed class ShopItemRwCompletedEvent : CustomEvent
{
    private ShopItemRwCompletedEvent(string? itemID, string? tabName)
    {
        ItemID = itemID;
        TabName = tabName;
    }

    public string? ItemID { get; }

    public string? TabName { get; }

    public static ShopItemRwCompletedEvent Create(string? itemID, string? tabName) =>
        new(itemID, tabName);
}
