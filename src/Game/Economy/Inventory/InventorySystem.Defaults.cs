using KelvGames.Economy.SkinShop;
using KelvGames.Engine;

namespace KelvGames.Systems.Inventory;

/// <summary>The inventory's new-player equipment, the once-per-save default box choice, and the check of a loaded save.</summary>
public sealed partial class InventorySystem
{
    private static readonly ShopItemType[] Slots =
    [
        ShopItemType.Fridge, ShopItemType.Box, ShopItemType.Basket, ShopItemType.Sticker,
        ShopItemType.MakeUpDesk, ShopItemType.MakeUpBasket, ShopItemType.MakeUpBox,
    ];

    protected override void SetDefaults()
    {
        playerOwnedItems = new();
        currentMagnets = new();
        rewardedAdStackItems = new();
        foreach (var item in preBoughtItems)
        {
            if (item is not null)
            {
                BuyItem(item.ItemID);
            }
        }

        EquipQuietly(ShopItemType.Fridge, defaultFridge?.ItemID);
        EquipQuietly(ShopItemType.Box, defaultBox?.ItemID);
        EquipQuietly(ShopItemType.Basket, defaultBasket?.ItemID);
        EquipQuietly(ShopItemType.Sticker, defaultSticker?.ItemID);
        EquipQuietly(ShopItemType.MakeUpDesk, defaultMakeUpDesk?.ItemID);
        EquipQuietly(ShopItemType.MakeUpBasket, defaultMakeUpBasket?.ItemID);
        boxCurrentSkinTypeID = 0;
        foreach (var magnet in defaultMagnets)
        {
            if (magnet is not null)
            {
                currentMagnets.ids.Add(magnet.ItemID);
            }
        }
    }

    public override void PostLoad()
    {
        // A catalogue that gained pre-bought looks hands them to older saves too.
        foreach (var item in preBoughtItems)
        {
            if (item is not null)
            {
                BuyItem(item.ItemID);
            }
        }

        CheckLoadedLooks();
    }

    /// <summary>
    /// Chooses, once in the life of a save, the free default box and make-up box by the two remote box switches,
    /// and swaps the pair's other look out of the pre-bought and owned lists. Sends no change event: the appliers
    /// read the new defaults through the queries.
    /// </summary>
    public void SetBoxDefault()
    {
        if (isBoxDefaultSet)
        {
            return;
        }

        isBoxDefaultSet = true;
        var glassy = Remote?.IsDefaultBoxMaterialGlassy ?? false;
        var open = Remote?.IsOpenBoxMaterialFullyTransparent ?? false;

        var makeUpChosen = glassy ? MakeUpBoxGlassyId : MakeUpBoxStandardId;
        var makeUpOther = glassy ? MakeUpBoxStandardId : MakeUpBoxGlassyId;
        EquipQuietly(ShopItemType.MakeUpBox, makeUpChosen);

        boxCurrentSkinTypeID = open ? 1 : 0;
        var boxChosen = open ? OpenBoxId : StandardBoxId;
        var boxOther = open ? StandardBoxId : OpenBoxId;
        EquipQuietly(ShopItemType.Box, boxChosen);

        SwapDefault(makeUpChosen, makeUpOther);
        SwapDefault(boxChosen, boxOther);
    }

    /// <summary>The remote-chosen default box first, the pair's other look second (none where the catalogue lacks one).</summary>
    public ShopItemDataSO?[] GetProperDefaultBox()
    {
        var open = Remote?.IsOpenBoxMaterialFullyTransparent ?? false;
        return [Lookup(open ? OpenBoxId : StandardBoxId), Lookup(open ? StandardBoxId : OpenBoxId)];
    }

    /// <summary>The remote-chosen default make-up box first, the pair's other look second.</summary>
    public ShopItemDataSO?[] GetProperMakeUpBoxItem()
    {
        var glassy = Remote?.IsDefaultBoxMaterialGlassy ?? false;
        return [Lookup(glassy ? MakeUpBoxGlassyId : MakeUpBoxStandardId), Lookup(glassy ? MakeUpBoxStandardId : MakeUpBoxGlassyId)];
    }

    private void SwapDefault(string chosen, string other)
    {
        var list = preBoughtItems.Where(i => i is not null && !string.Equals(i.ItemID, other, StringComparison.Ordinal)).ToList();
        if (!list.Any(i => string.Equals(i.ItemID, chosen, StringComparison.Ordinal)) && Lookup(chosen) is { } record)
        {
            list.Add(record);
        }

        preBoughtItems = list.ToArray();
        playerOwnedItems.ids.Remove(other);
        BuyItem(chosen);
    }

    /// <summary>The record of an id, or none; an id missing from the catalogue is said once.</summary>
    private ShopItemDataSO? Lookup(string? itemID)
    {
        var item = allShopItemsData.GetData(itemID);
        if (item is null && !string.IsNullOrEmpty(itemID) && _reportedIds.Add(itemID))
        {
            Debug.LogWarning($"The shop catalogue has no look '{itemID}'; it is ignored.");
        }

        return item;
    }

    /// <summary>
    /// A saved slot that names a look the catalogue lacks, or a look of another slot, goes back to the slot's
    /// default; magnets the catalogue lacks leave the fridge. Owned looks and video counts of unknown ids are kept
    /// (a later catalogue may bring them back) and only said.
    /// </summary>
    private void CheckLoadedLooks()
    {
        foreach (var slot in Slots)
        {
            var id = SlotId(slot);
            if (string.IsNullOrEmpty(id))
            {
                continue;
            }

            var item = allShopItemsData.GetData(id);
            if (item is not null && item.ItemType == slot)
            {
                continue;
            }

            var fallback = SlotDefault(slot);
            var why = item is null ? "is not in the shop catalogue" : $"is a {item.ItemType} look";
            Debug.LogWarning($"The saved {slot} look '{id}' {why}; the {slot} slot takes its default '{fallback?.ItemID}'.");
            SetSlotId(slot, fallback?.ItemID ?? string.Empty);
        }

        var magnets = currentMagnets.ids;
        for (var i = magnets.Count - 1; i >= 0; i--)
        {
            var item = allShopItemsData.GetData(magnets[i]);
            if (item is null || item.ItemType != ShopItemType.Magnet)
            {
                Debug.LogWarning($"The saved magnet '{magnets[i]}' is not a magnet of the shop catalogue; it leaves the fridge.");
                magnets.RemoveAt(i);
            }
        }

        foreach (var id in playerOwnedItems.ids.Where(id => allShopItemsData.GetData(id) is null))
        {
            Debug.LogWarning($"The saved owned look '{id}' is not in the shop catalogue; it is kept but not shown.");
        }

        if (rewardedAdStackItems.counts.Count != rewardedAdStackItems.ids.Count)
        {
            Debug.LogWarning($"The saved video counts hold {rewardedAdStackItems.ids.Count} ids for {rewardedAdStackItems.counts.Count} counts; the unmatched entries are dropped.");
            var n = Math.Min(rewardedAdStackItems.ids.Count, rewardedAdStackItems.counts.Count);
            rewardedAdStackItems.ids.RemoveRange(n, rewardedAdStackItems.ids.Count - n);
            rewardedAdStackItems.counts.RemoveRange(n, rewardedAdStackItems.counts.Count - n);
        }

        foreach (var id in rewardedAdStackItems.ids.Where(id => allShopItemsData.GetData(id) is null))
        {
            Debug.LogWarning($"The saved video count for '{id}' names no look of the shop catalogue; it is kept but not shown.");
        }
    }

    private string SlotId(ShopItemType slot) => slot switch
    {
        ShopItemType.Fridge => fridgeCurrentSkin,
        ShopItemType.Box => boxCurrrentSkin,
        ShopItemType.Basket => basketCurrentSkin,
        ShopItemType.Sticker => stickerCurrentSkin,
        ShopItemType.MakeUpDesk => makeUpDeskCurrrentSkin,
        ShopItemType.MakeUpBasket => makeUpBasketCurrentSkin,
        ShopItemType.MakeUpBox => makeUpBoxCurrrentSkin,
        _ => string.Empty,
    };

    private void SetSlotId(ShopItemType slot, string id)
    {
        switch (slot)
        {
            case ShopItemType.Fridge: fridgeCurrentSkin = id; break;
            case ShopItemType.Box: boxCurrrentSkin = id; break;
            case ShopItemType.Basket: basketCurrentSkin = id; break;
            case ShopItemType.Sticker: stickerCurrentSkin = id; break;
            case ShopItemType.MakeUpDesk: makeUpDeskCurrrentSkin = id; break;
            case ShopItemType.MakeUpBasket: makeUpBasketCurrentSkin = id; break;
            case ShopItemType.MakeUpBox: makeUpBoxCurrrentSkin = id; break;
        }
    }

    /// <summary>The look a slot falls back on: the designer's default, or the remote-chosen default box.</summary>
    private ShopItemDataSO? SlotDefault(ShopItemType slot) => slot switch
    {
        ShopItemType.Fridge => defaultFridge,
        ShopItemType.Box => (isBoxDefaultSet ? GetProperDefaultBox()[0] : null) ?? defaultBox,
        ShopItemType.Basket => defaultBasket,
        ShopItemType.Sticker => defaultSticker,
        ShopItemType.MakeUpDesk => defaultMakeUpDesk,
        ShopItemType.MakeUpBasket => defaultMakeUpBasket,
        ShopItemType.MakeUpBox => GetProperMakeUpBoxItem()[0],
        _ => null,
    };
}
