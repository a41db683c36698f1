namespace KelvGames.Economy.SkinShop;

/// <summary>How a look is obtained in the shop window: the random unlock with gold, rewarded videos, or only from a chest.</summary>
public enum ShopCellKind
{
    Gold = 0,
    Video = 1,
    Chest = 2,
}
