/*
 * Builds the menu of one shop tab from the item records. Menu picks the tab's looks, cuts them
 * into pages, fills each page through Cell, and then adds a one-page or a many-page controller,
 * depending on how many pages came out. Cells of certain box looks are also added to the remote
 * controller's lists along the way. The page width and gap used for the layout are passed on to
 * the many-page controller, so its paging matches where the pages stand.
 */
using System.Numerics;
using KelvGames.Content.Looks;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Systems.Inventory;

namespace KelvGames.Content.Shop;

/// <summary>The menu of one tab: its looks in pages of the tab's size, one page or a swiped strip of pages with dots.</summary>
public static class ShopMenus
{
    public const float PageWidth = 730f;
    public const float CellHeight = 240f;

    private static readonly Color Ink = new(0.22f, 0.2f, 0.26f);
    private static readonly Color Selected = new(0.3f, 0.78f, 0.4f);
    /// <summary>
    /// This colour and the locked cover are partly transparent, so the cell shows through them.
    /// </summary>
    private static readonly Color Highlight = new(1f, 0.85f, 0.2f, 0.6f);
    private static readonly Color LockedCover = new(0.15f, 0.12f, 0.2f, 0.5f);
    private static readonly Color Video = new(0.35f, 0.6f, 0.95f);

    public static SkinShopMenu Menu(Transform area, ShopTabSetting setting, AllShopItemsData records, GameObject lowerText, SkinShopRemoteController remote)
    {
        var looks = records.GetDataList().Where(r => r.shopTab == setting.Tab).ToList();
        // Chunk throws on a size below 1, and six cells are the most that fill the grid's two rows
        // of three.
        var size = Math.Clamp(setting.PageSize, 1, 6);
        // Keeps the records' order; 14 looks at six a page give pages of 6, 6 and 2.
        var pages = looks.Chunk(size).ToList();
        var go = Ui.Rect("Menu_" + setting.Tab, area, ShopTemplates.Pin(0f, ShopTemplates.PageTop, 1080f, ShopTemplates.PageHeight + 80f));
        var viewport = Ui.Rect("Viewport", go.Transform, ShopTemplates.Pin(0f, 0f, 1080f, ShopTemplates.PageHeight));
        // Clips the strip, so pages beside the current one are cut off at the viewport's edges.
        viewport.AddComponent<Mask>();
        Ui.Paint(viewport, Color.Clear);
        var strip = Ui.Rect("Strip", viewport.Transform, ShopTemplates.Pin(0f, 0f, 1080f, ShopTemplates.PageHeight));
        // Touches between the cells start a swipe too.
        Ui.Paint(strip, Color.Clear, takesTouches: true);

        // A page of four has 90 free units on either side of its cells, so pages overlap by 90 and
        // the cells of neighbouring pages end up 90 apart. Pages of five or six fill their whole
        // width and need a real gap. Pages thus start every 640 or 870 units.
        var gap = size == 4 ? -90f : 140f;
        var containers = new List<ShopItemContainer>();
        // A tab with no looks still gets one empty page, and so a one-page menu.
        for (var p = 0; p < Math.Max(1, pages.Count); p++)
        {
            var x = SkinShopMenu.LeftOffset(1080f, (int)PageWidth) + 25 + p * (PageWidth + gap);
            var page = Ui.Rect("Page" + p, strip.Transform, ShopTemplates.Pin(x, 0f, PageWidth, ShopTemplates.PageHeight));
            var container = page.AddComponent<ShopItemContainer>();
            var cells = p < pages.Count ? pages[p] : [];
            for (var i = 0; i < cells.Length; i++)
            {
                var cell = Cell(page.Transform, cells[i], i, size);
                // The "or" joins only the two ids, so the test of the cell's type applies to both
                // of them.
                if (cells[i].ItemID is InventorySystem.OpenBoxId or InventorySystem.StandardBoxId && cell is NormalShopItem box)
                {
                    remote.defaultBoxShopItems.Add(box);
                }
                else if (cells[i].ItemID is InventorySystem.MakeUpBoxGlassyId or InventorySystem.MakeUpBoxStandardId && cell is NormalShopItem makeUp)
                {
                    remote.makeUpBoxShopItems.Add(makeUp);
                }
            }

            containers.Add(container);
        }

        SkinShopMenu menu;
        if (containers.Count == 1)
        {
            var one = go.AddComponent<OnePageShopMenu>();
            one.page = containers[0];
            menu = one;
        }
        else
        {
            var more = go.AddComponent<MorePageShopMenu>();
            more.shopContainers = containers;
            // Must stay the width and gap the pages were laid out with above, or swipes would stop
            // between pages.
            more.itemWidth = (int)PageWidth;
            more.pageGap = gap;
            more.viewPort = viewport.RectTransform;
            more.scrollRectContent = strip.RectTransform;
            more.canvasRect = go.RectTransform;
            strip.AddComponent<DragableContent>().connectedShopMenu = more;
            var dots = Ui.Rect("Dots", go.Transform, ShopTemplates.Pin(0f, ShopTemplates.PageHeight + 5f, 1080f, 50f));
            for (var i = 0; i < containers.Count; i++)
            {
                // Centres the row on 540, half the menu's width, with dots 60 apart; the 15 is
                // half a dot, since x is its left edge. Three dots start at 465, 525 and 585.
                var x = 540f + (i - (containers.Count - 1) / 2f) * 60f - 15f;
                var dot = Ui.Image("Dot" + i, dots.Transform, ShopTemplates.Pin(x, 10f, 30f, 30f), ScrollDot.Other);
                var scrollDot = dot.GameObject.AddComponent<ScrollDot>();
                scrollDot.dotImage = dot;
                more.scrollDots.Add(scrollDot);
            }

            menu = more;
        }

        menu.ShopCategory = ShopTabInfo.CategoryOf(setting.Tab);
        menu.ShopTabs = setting.Tab;
        menu.lowerText = lowerText;
        // Handed back hidden, so a tab's menu is not seen until it is activated.
        go.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The grid follows the tab's page size, not the number of cells on this page, so a short last
    /// page lines up with the full ones. Above four a page there are three columns that take all
    /// 730 units; otherwise two columns take 550 and start at 90. With six a page, index 4 lands in
    /// column 1 of row 1, at x 250 and y 260.
    /// </summary>
    private static ShopItem Cell(Transform page, ShopItemDataSO record, int index, int pageSize)
    {
        var columns = pageSize > 4 ? 3 : 2;
        var width = pageSize > 4 ? 230f : 250f;
        var gapX = pageSize > 4 ? 20f : 50f;
        var left = (PageWidth - (columns * width + (columns - 1) * gapX)) / 2f;
        var x = left + index % columns * (width + gapX);
        var y = index / columns * (CellHeight + 20f);
        var button = Ui.Button("Cell_" + record.ItemID, page, ShopTemplates.Pin(x, y, width, CellHeight), Color.White, () => { });
        var go = button.GameObject;
        // A chest is a normal cell too, marked by the flag below.
        ShopItem cell = record.Cell == ShopCellKind.Video ? go.AddComponent<RewardedVideoShopItem>() : go.AddComponent<NormalShopItem>();
        cell.shopItemData = record;
        cell.isChest = record.Cell == ShopCellKind.Chest;

        var frame = Ui.Image("Selected", go.Transform, Place.Stretch, Selected);
        // The inner panel is 16 smaller each way and lies over the frame, so the frame shows as a
        // border 8 wide.
        var inner = Ui.Image("Inner", go.Transform, new Place(Vector2.Zero, Vector2.One, Place.Middle, new Vector2(-16f, -16f), Vector2.Zero), Color.White);
        cell.SelectedImage = frame;
        // The icon ends at y 178, where the name begins, with 20 free on both sides.
        cell.ShopImage = Ui.Icon("Icon", inner.Transform, ShopTemplates.Pin(20f, 8f, width - 56f, CellHeight - 70f), record.ShopVisual, preserveAspect: true);
        Ui.Label("Name", inner.Transform, record.DisplayName, 34f, Ink, ShopTemplates.Pin(0f, CellHeight - 62f, width - 16f, 44f));
        var highlight = Ui.Image("Highlight", go.Transform, Place.Stretch, Highlight);
        cell.HighlightedImage = highlight;
        var locked = Ui.Image("Locked", go.Transform, Place.Stretch, LockedCover);
        Ui.Label("Lock", locked.Transform, "?", 90f, Color.White, Place.Stretch);
        cell.LockedPanel = locked.GameObject;
        if (cell is RewardedVideoShopItem video)
        {
            // Added last so that it lies over the locked cover, 8 in from the cell's top and right
            // edges.
            var parent = Ui.Image("VideoCount", go.Transform, ShopTemplates.Pin(width - 120f, 8f, 112f, 56f), Video);
            video.stackCountParent = parent.GameObject;
            video.stackCountText = Ui.Label("Count", parent.Transform, "0/3", 40f, Color.White, Place.Stretch);
        }

        return cell;
    }
}
