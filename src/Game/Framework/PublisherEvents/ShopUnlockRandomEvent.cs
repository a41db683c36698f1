/*
 * Create fills the public fields through an object initializer after the empty private constructor
 * has run; they stay writable, so listeners should only read them.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The shop unlocked a random look.</summary>
public sealed class ShopUnlockRandomEvent : CustomEvent
{
    public string? ItemID;
    public string? ItemType;

    private ShopUnlockRandomEvent()
    {
    }

    public static ShopUnlockRandomEvent Create(string? itemID, string? itemType) =>
        new() { ItemID = itemID, ItemType = itemType };
}
