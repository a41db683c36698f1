using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A grocery item was bought with gold or a video.</summary>
public sealed class GroceryShopItemBoughtEvent : CustomEvent
{
    public string? groceryShopId;
    public GroceryShopItemPriceType buttonPriceType;

    private GroceryShopItemBoughtEvent()
    {
    }

    public static GroceryShopItemBoughtEvent Create(string? groceryShopId, GroceryShopItemPriceType buttonPriceType) =>
        new() { groceryShopId = groceryShopId, buttonPriceType = buttonPriceType };
}
