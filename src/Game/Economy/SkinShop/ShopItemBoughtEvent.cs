using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>A look became the player's; the inventory adds it to the owned list.</summary>
public sealed class ShopItemBoughtEvent : CustomEvent
{
    private ShopItemBoughtEvent(string? itemID)
    {
        ItemID = itemID;
    }

    public string? ItemID { get; }

    public static ShopItemBoughtEvent Create(string? itemID) => new(itemID);
}
