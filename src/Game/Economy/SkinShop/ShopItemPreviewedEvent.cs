using KelvGames.Events;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Economy.SkinShop;

/// <summary>A look was chosen in the shop or won in a chest; the inventory equips it.</summary>
public sealed class ShopItemPreviewedEvent : CustomEvent
{
    private ShopItemPreviewedEvent(string? itemID, List<string>? magnetID, BoxSkinType boxSkinType)
    {
        ItemID = itemID;
        MagnetID = magnetID;
        BoxSkinType = boxSkinType;
    }

    public string? ItemID { get; }

    /// <summary>For a magnet: the whole list of magnets to show, which the inventory takes as it is.</summary>
    public List<string>? MagnetID { get; }

    public BoxSkinType BoxSkinType { get; }

    public static ShopItemPreviewedEvent Create(string? itemID, List<string>? magnetID, BoxSkinType boxSkinType) =>
        new(itemID, magnetID, boxSkinType);
}
