using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>An item taken back out of a box is shown again in its basket; its grocery id.</summary>
public sealed class UndoObjectDespawnEvent : CustomEvent
{
    private UndoObjectDespawnEvent(string? groceryShopID)
    {
        GroceryShopID = groceryShopID;
    }

    public string? GroceryShopID { get; }

    public static UndoObjectDespawnEvent Create(string? groceryShopID) =>
        new(groceryShopID);
}
