using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>A cell of the skin shop was chosen; the window marks it.</summary>
public sealed class ShopItemSelectedEvent : CustomEvent
{
    private ShopItemSelectedEvent(ShopItem value)
    {
        SelectedShopItem = value;
    }

    public ShopItem SelectedShopItem { get; }

    public static ShopItemSelectedEvent Create(ShopItem value)
    {
        Debug.Log("CreateEvent");
        return new(value);
    }
}
