using KelvGames.Economy.SkinShop;

namespace KelvGames.Economy.Chests;

/// <summary>What one opened chest held: the best prize, or an amount of gold.</summary>
public sealed class ChestContentContainer
{
    public ChestContentContainer(ShopItemDataSO bestPrize)
    {
        IsItemContainer = true;
        BestPrize = bestPrize;
    }

    public ChestContentContainer(int currencyAmount)
    {
        CurrencyAmount = currencyAmount;
    }

    public bool IsItemContainer { get; }

    public ShopItemDataSO? BestPrize { get; }

    public int CurrencyAmount { get; }
}
