/*
 * Tells listeners which item the video belongs to; the name is stored as given, null included, and
 * cannot change after Create.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A grocery item's video started.</summary>
public sealed class GroceryShopRwStartedEvent : CustomEvent
{
    private GroceryShopRwStartedEvent(string? itemName)
    {
        ItemName = itemName;
    }

    public string? ItemName { get; }

    public static GroceryShopRwStartedEvent Create(string? itemName) =>
        new(itemName);
}
