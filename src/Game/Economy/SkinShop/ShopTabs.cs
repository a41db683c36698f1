namespace KelvGames.Economy.SkinShop;

/// <summary>The tabs of the skin shop; a value's name is the tab name the analytics carry.</summary>
public enum ShopTabs
{
    Fridge1 = 0,
    Fridge2 = 1,
    Fridge3 = 2,
    Box1 = 3,
    Box2 = 4,
    Basket1 = 5,
    Basket2 = 6,
    Magnet1 = 7,
    Magnet2 = 8,
    Magnet3 = 9,
    MakeUpDesk1 = 10,
    MakeUpDesk2 = 11,
    MakeUpBox1 = 12,
    MakeUpBasket1 = 13,
    MakeUpBasket2 = 14,
}
