/*
 * Maps a shop tab to its category and to the type of look it sells, without keeping state. TypeOf
 * and TabsOf both build on CategoryOf, so regrouping a tab there changes their answers too.
 */
namespace KelvGames.Economy.SkinShop;

/// <summary>Which category each tab belongs to and which looks it sells (the second box tab sells stickers).</summary>
public static class ShopTabInfo
{
    /// <summary>
    /// The last arm takes the two make-up basket tabs and also values not named above, so a new tab
    /// counts as a make-up basket until it gets an arm.
    /// </summary>
    public static ShopCategory CategoryOf(ShopTabs tab) => tab switch
    {
        ShopTabs.Fridge1 or ShopTabs.Fridge2 or ShopTabs.Fridge3 => ShopCategory.Fridges,
        ShopTabs.Box1 or ShopTabs.Box2 => ShopCategory.Boxes,
        ShopTabs.Basket1 or ShopTabs.Basket2 => ShopCategory.Baskets,
        ShopTabs.Magnet1 or ShopTabs.Magnet2 or ShopTabs.Magnet3 => ShopCategory.Magnets,
        ShopTabs.MakeUpDesk1 or ShopTabs.MakeUpDesk2 => ShopCategory.MakeUpDesk,
        ShopTabs.MakeUpBox1 => ShopCategory.MakeUpBox,
        _ => ShopCategory.MakeUpBasket,
    };

    /// <summary>
    /// Box2 is caught first because CategoryOf puts it under Boxes, which would turn it into Box.
    /// </summary>
    public static ShopItemType TypeOf(ShopTabs tab) => tab switch
    {
        ShopTabs.Box2 => ShopItemType.Sticker,
        _ => CategoryOf(tab) switch
        {
            ShopCategory.Fridges => ShopItemType.Fridge,
            ShopCategory.Boxes => ShopItemType.Box,
            ShopCategory.Baskets => ShopItemType.Basket,
            ShopCategory.Magnets => ShopItemType.Magnet,
            ShopCategory.MakeUpDesk => ShopItemType.MakeUpDesk,
            ShopCategory.MakeUpBox => ShopItemType.MakeUpBox,
            _ => ShopItemType.MakeUpBasket,
        },
    };

    /// <summary>The tabs of a category, the one it opens on first.</summary>
    public static ShopTabs[] TabsOf(ShopCategory category) =>
        Enum.GetValues<ShopTabs>().Where(t => CategoryOf(t) == category).ToArray();
}
