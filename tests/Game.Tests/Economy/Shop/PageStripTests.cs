/*
 * Checks where the shop's page strip comes to rest for different page sizes and gaps. The test
 * builds a bare menu with three pages by hand, jumps to the last one and then tries to go further.
 */
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;

namespace KelvGames.Game.Tests.Economy.Shop;

public class PageStripTests
{
    /// <summary>
    /// The expected X is minus two page steps. Six cells with gap 0 give 2 × 870, which is 730 +
    /// 140, and five cells with gap 100 give 2 × 830, which is 730 + 100.
    /// </summary>
    [Theory]
    [InlineData(6, 0f, -1740f)]
    [InlineData(4, 0f, -1280f)]
    [InlineData(5, 100f, -1660f)]
    [InlineData(3, -50f, -1360f)]
    public void The_strip_goes_to_the_third_page_for_any_page_size(int cells, float templateGap, float expected)
    {
        using var host = new HeadlessHost();
        var go = GameObject.CreateUi("Menu");
        // The object stays inactive until its fields and pages are filled, so the menu is first
        // enabled with complete data.
        go.SetActive(false);
        var menu = go.AddComponent<MorePageShopMenu>();
        menu.pageGap = templateGap;
        menu.scrollRectContent = GameObject.CreateUi("Strip", go.Transform).RectTransform;
        for (var p = 0; p < 3; p++)
        {
            var page = GameObject.CreateUi("Page" + p, menu.scrollRectContent!.Transform);
            for (var i = 0; i < cells; i++)
            {
                GameObject.CreateUi("Cell" + i, page.Transform).AddComponent<NormalShopItem>().shopItemData = new ShopItemDataSO { ItemID = $"L{p}{i}" };
            }

            menu.shopContainers.Add(page.AddComponent<ShopItemContainer>());
        }

        go.SetActive(true);
        menu.SelectShopMenu(2);
        Assert.Equal(expected, menu.TargetPosition.X);
        Assert.Same(menu.shopContainers[2], menu.CurrentContainer);

        // Page 2 is the last, so neither index nor strip may move.
        menu.GoNext();
        host.RunSeconds(2f);
        Assert.Equal((2, expected), (menu.CurrentIndex, menu.scrollRectContent!.AnchoredPosition.X));
    }
}
