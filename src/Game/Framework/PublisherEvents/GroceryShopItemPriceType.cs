namespace KelvGames.PublisherEvents;

/// <summary>How a grocery offer is paid: cheap or expensive in gold, or with a video.</summary>
public enum GroceryShopItemPriceType
{
    Cheap = 0,
    Expensive = 1,
    Rewarded = 2,
}
