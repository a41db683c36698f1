using KelvGames.Events;
using KelvGames.PublisherEvents;

namespace KelvGames.GroceryShop;

/// <summary>A grocery item was not bought: too little gold, or its video failed or was skipped.</summary>
public sealed class GroceryShopItemBoughtFailEvent : CustomEvent
{
    private GroceryShopItemBoughtFailEvent(string? groceryShopId, GroceryShopItemPriceType buttonPriceType)
    {
        this.groceryShopId = groceryShopId;
        this.buttonPriceType = buttonPriceType;
    }

    public string? groceryShopId { get; }

    public GroceryShopItemPriceType buttonPriceType { get; }

    public static GroceryShopItemBoughtFailEvent Create(string? groceryShopId, GroceryShopItemPriceType buttonPriceType) => new(groceryShopId, buttonPriceType);
}
