/*
 * Pairs the two gold prices so one JSON text sets both; a price missing from that text reads as 0.
 */
namespace KelvGames.Systems.RemoteConfig;

/// <summary>Gold prices of the grocery shop's offers.</summary>
public sealed class GroceryShopPriceValues
{
    public int CheapItemPrice;
    public int ExpensiveItemPrice;

    public GroceryShopPriceValues()
    {
    }

    public GroceryShopPriceValues(int cheapItemPrice, int expensiveItemPrice)
    {
        CheapItemPrice = cheapItemPrice;
        ExpensiveItemPrice = expensiveItemPrice;
    }
}
