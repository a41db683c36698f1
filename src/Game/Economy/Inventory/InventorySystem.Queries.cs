using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Systems.Inventory;

/// <summary>
/// The questions the appliers and the shop ask. An id of none stands for the slot's equipped look; an id the
/// catalogue lacks, or a look of another slot, answers with the slot's default look (said once per id).
/// </summary>
public sealed partial class InventorySystem
{
    public Material[] GetCurrentFridgeSkin(string? id = null) => Resolve(ShopItemType.Fridge, id)?.FridgeMat ?? [];

    public Material[] GetCurrentMakeUpDeskMaterials(string? id = null) => Resolve(ShopItemType.MakeUpDesk, id)?.FridgeMat ?? [];

    /// <summary>
    /// The box materials; the open-box set while the remote switch for fully transparent open boxes is on and the
    /// equipped box is not the designer's default box (both tests read the equipped box, whatever id is asked).
    /// </summary>
    public Material[] GetCurrentBoxMaterials(string? id = null)
    {
        var item = Resolve(ShopItemType.Box, id);
        if (item is null)
        {
            return [];
        }

        var isDefault = defaultBox is not null && string.Equals(boxCurrrentSkin, defaultBox.ItemID, StringComparison.Ordinal);
        return isDefault || !(Remote?.IsOpenBoxMaterialFullyTransparent ?? false) ? item.BoxMat : item.OpenBoxMaterialsAB;
    }

    /// <summary>The skin type stored with the equipped box; the id is not read.</summary>
    public int GetCurrentBoxSkinType(string? id = null) => boxCurrentSkinTypeID;

    public Mesh? GetCurrentBasketMesh(string? id = null) => Resolve(ShopItemType.Basket, id)?.Mesh;

    public Mesh? GetCurrentMakeUpBasketMesh(string? id = null) => Resolve(ShopItemType.MakeUpBasket, id)?.Mesh;

    public Material[] GetCurrentMakeUpBasketMaterials(string? id = null) => Resolve(ShopItemType.MakeUpBasket, id)?.BasketMat ?? [];

    public Mesh? GetCurrentMakeUpBoxMesh(string? id = null) => Resolve(ShopItemType.MakeUpBox, id)?.Mesh;

    public Material[] GetCurrentMakeUpBoxMaterials(string? id = null) => Resolve(ShopItemType.MakeUpBox, id)?.BoxMat ?? [];

    public BoxSkinType GetCurrentMakeUpBoxSkinType() => Resolve(ShopItemType.MakeUpBox, null)?.BoxSkinType ?? BoxSkinType.Default;

    public Material? GetCurrentSticker(string? id = null) => Resolve(ShopItemType.Sticker, id)?.StickerMat;

    /// <summary>The magnet list itself (not a copy): the shop edits it in place.</summary>
    public List<string> GetMangnets() => currentMagnets.ids;

    public bool IsItemUnlocked(string? itemID) => itemID is not null && playerOwnedItems.ids.Contains(itemID);

    public int GetRewardedItemAdCount(string? itemID)
    {
        var i = itemID is null ? -1 : rewardedAdStackItems.ids.IndexOf(itemID);
        return i >= 0 && i < rewardedAdStackItems.counts.Count ? rewardedAdStackItems.counts[i] : 0;
    }

    /// <summary>The catalogue record of an id, or none.</summary>
    public ShopItemDataSO? GetItem(string? itemID) => allShopItemsData.GetData(itemID);

    /// <summary>The record a query of a slot answers from: the id's, else the equipped one's, else the slot's default.</summary>
    public ShopItemDataSO? Resolve(ShopItemType slot, string? id)
    {
        id ??= SlotId(slot);
        var item = allShopItemsData.GetData(id);
        if (item is not null && item.ItemType == slot)
        {
            return item;
        }

        var fallback = SlotDefault(slot);
        var key = slot + ":" + id;
        if (!string.IsNullOrEmpty(id) && _reportedIds.Add(key))
        {
            var why = item is null ? "is not in the shop catalogue" : $"is a {item.ItemType} look";
            Debug.LogWarning($"The {slot} look '{id}' {why}; the default '{fallback?.ItemID}' is shown.");
        }

        return fallback;
    }
}
