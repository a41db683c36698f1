using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped a grocery item's video offer.</summary>
public sealed class GroceryShopRwTappedEvent : CustomEvent
{
    private GroceryShopRwTappedEvent(string? itemName)
    {
        ItemName = itemName;
    }

    public string? ItemName { get; }

    public static GroceryShopRwTappedEvent Create(string? itemName) =>
        new(itemName);
}
