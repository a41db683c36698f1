namespace KelvGames.Economy.SkinShop;

/// <summary>The catalogue: every look's record, in the designer's order.</summary>
public sealed class AllShopItemsData
{
    public List<ShopItemDataSO> shopItemDatas = new();

    public AllShopItemsData()
    {
    }

    public AllShopItemsData(IEnumerable<ShopItemDataSO> items)
    {
        shopItemDatas.AddRange(items);
    }

    /// <summary>The first record with exactly this id, or none.</summary>
    public ShopItemDataSO? GetData(string? itemID)
    {
        if (itemID is null)
        {
            return null;
        }

        foreach (var item in shopItemDatas)
        {
            if (item is not null && string.Equals(item.ItemID, itemID, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    public List<ShopItemDataSO> GetDataList() => shopItemDatas;
}
