namespace KelvGames.GroceryShop;

/// <summary>Where one grocery item stands: never offered, offered and not bought, or bought for good.</summary>
public enum GroceryShopStatus
{
    Default = 0,
    Shown = 1,
    Bought = 2,
}
