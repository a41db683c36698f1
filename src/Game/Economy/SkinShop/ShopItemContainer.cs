using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>
/// One page of cells: every cell under it that is active itself at first use, in hierarchy order, kept from then on.
/// The page may be first asked while its menu is hidden, so cells under an inactive menu count too.
/// </summary>
public sealed class ShopItemContainer : GameBehaviour
{
    [NonSerialized]
    private List<ShopItem>? _items;

    public List<ShopItem> Items => _items ??= GetComponentsInChildren<ShopItem>(includeInactive: true).Where(i => i.GameObject.ActiveSelf).ToList();
}
