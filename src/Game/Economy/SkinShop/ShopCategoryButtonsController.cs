/*
 * Passes the level kind on to the category buttons found beneath this object; the list is gathered
 * on first use and kept, so buttons added later are not picked up.
 */
using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>Sets every category button below it to the level kind.</summary>
public sealed class ShopCategoryButtonsController : GameBehaviour
{
    [NonSerialized]
    private List<ShopCategoryButton>? _shopCategoryButtons;

    public List<ShopCategoryButton> Buttons => _shopCategoryButtons ??= GetComponentsInChildren<ShopCategoryButton>().ToList();

    public void SetLevelKind(bool isMakeUp)
    {
        foreach (var button in Buttons)
        {
            button.SetLevelKind(isMakeUp);
        }
    }
}
