using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>The shop was turned to a chest prize in a make-up level; the multi-page menus go back to their first page.</summary>
public sealed class ChestItemShopTabEvent : CustomEvent
{
    private ChestItemShopTabEvent(ShopItemDataSO value)
    {
        ShopItemDataSo = value;
    }

    public ShopItemDataSO ShopItemDataSo { get; }

    public static ChestItemShopTabEvent Create(ShopItemDataSO value) => new(value);
}
