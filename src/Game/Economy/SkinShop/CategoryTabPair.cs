using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>A category's tabs (the first opens with it) and the object that holds its tab buttons.</summary>
public sealed class CategoryTabPair : GameBehaviour
{
    public ShopCategory Category;
    public ShopTabs[] ShopTabs = [];
    public GameObject? TabParent;
}
