/*
 * Gives the base menu a list of at most one page and makes that page the current container
 * whenever the menu is enabled. The base sets its items up first, and only then is the layout's
 * left padding worked out from the canvas width.
 */
using KelvGames.Engine;
using KelvGames.Systems.Inventory;

namespace KelvGames.Economy.SkinShop;

/// <summary>A tab with a single page of cells.</summary>
public sealed class OnePageShopMenu : SkinShopMenu
{
    public const int PageWidth = 730;

    public HorizontalLayoutGroup? layoutGroup;

    /// <summary>The rectangle whose width centres the page.</summary>
    public RectTransform? canvas;

    public ShopItemContainer? page;

    /// <summary>
    /// A missing page gives an empty list, so callers never meet a null element.
    /// </summary>
    public override IReadOnlyList<ShopItemContainer> Pages => page is null ? [] : [page];

    public override void InitializeShopItems(InventorySystem inventory)
    {
        base.InitializeShopItems(inventory);
        if (layoutGroup is not null && canvas is not null)
        {
            // Only Left is replaced; the other paddings keep their values.
            layoutGroup.Padding = layoutGroup.Padding with { Left = LeftOffset(canvas.Rect.Width, PageWidth) };
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CurrentContainer = page;
        if (page is not null)
        {
            ChangeContainer(page);
        }
    }
}
