using KelvGames.Systems.Inventory;

namespace KelvGames.Economy.SkinShop;

/// <summary>
/// The two box cells and the two make-up box cells between which the remote configuration chose the free default.
/// Opening marks them from the inventory; it never equips: the box the player wears (chosen or won) stays worn.
/// </summary>
public sealed class SkinShopRemoteController : Engine.GameBehaviour
{
    public List<NormalShopItem> makeUpBoxShopItems = new();
    public List<NormalShopItem> defaultBoxShopItems = new();

    public void SetDefaultMakeUpBoxItem(InventorySystem inventory)
    {
        Fill(makeUpBoxShopItems, inventory.GetProperMakeUpBoxItem(), inventory.MakeUpBoxCurrentSkin, inventory);
        Fill(defaultBoxShopItems, inventory.GetProperDefaultBox(), inventory.BoxCurrentSkin, inventory);
    }

    private static void Fill(List<NormalShopItem> cells, ShopItemDataSO?[] records, string worn, InventorySystem inventory)
    {
        for (var i = 0; i < Math.Min(2, cells.Count); i++)
        {
            var cell = cells[i];
            if (records[i] is not { } record)
            {
                continue;
            }

            cell.shopItemData = record;
            cell.ShowVisual();
            // The free default is always the player's; the other one only once bought.
            var owned = i == 0 || inventory.IsItemUnlocked(record.ItemID);
            cell.SetOwnedState(owned);
            cell.SetLocked(!owned);
            cell.SetHighlightedState(false);
            cell.SetSelectedState(string.Equals(worn, record.ItemID, StringComparison.Ordinal));
        }
    }
}
