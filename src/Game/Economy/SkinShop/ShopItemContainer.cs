using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>One page of cells: every active cell under it at first use, in hierarchy order, kept from then on.</summary>
public sealed class ShopItemContainer : GameBehaviour
{
    [NonSerialized]
    private List<ShopItem>? _items;

    public List<ShopItem> Items => _items ??= GetComponentsInChildren<ShopItem>().ToList();
}
