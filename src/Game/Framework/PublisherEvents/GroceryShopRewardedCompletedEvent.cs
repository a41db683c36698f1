using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A grocery item's video was watched to the end.</summary>
public sealed class GroceryShopRewardedCompletedEvent : CustomEvent
{
    public string? groceryShopId;

    private GroceryShopRewardedCompletedEvent()
    {
    }

    public static GroceryShopRewardedCompletedEvent Create(string? groceryShopId) =>
        new() { groceryShopId = groceryShopId };
}
