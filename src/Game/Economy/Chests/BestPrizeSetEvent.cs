using KelvGames.Economy.SkinShop;
using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>The visit's best prize is chosen (none when every candidate is owned).</summary>
public sealed class BestPrizeSetEvent : CustomEvent
{
    private BestPrizeSetEvent(ShopItemDataSO? bestPrizeItem)
    {
        BestPrizeItem = bestPrizeItem;
    }

    public ShopItemDataSO? BestPrizeItem { get; }

    public static BestPrizeSetEvent Create(ShopItemDataSO? bestPrizeItem) => new(bestPrizeItem);
}
