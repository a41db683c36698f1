using KelvGames.Systems.Inventory;

namespace KelvGames.Economy.SkinShop;

/// <summary>A look got by the shop's random unlock with gold or as a chest prize; a tap equips it once owned.</summary>
public sealed class NormalShopItem : ShopItem
{
    public override void InitializeData(InventorySystem inventory) => InitializeMarks(inventory, withMakeUp: true);

    public override void OnClick()
    {
        if (IsOwned)
        {
            Select();
        }
    }

    public override void Buy() => BuyAndSelect();
}
