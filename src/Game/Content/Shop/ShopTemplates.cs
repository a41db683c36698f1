/*
 * Builds the skin shop window entirely in code and returns it inactive, with its controls wired to
 * the window component. Window is the entry point: it makes the root canvas, then adds children
 * from back to front, calling PreviewArea, CategoryButtons and TabButtons on the way and storing
 * buttons, menus and labels in the window's fields. The catalogue supplies tab titles and
 * settings, while the records supply the category icons and go to the menus. No row measures its
 * neighbours, so moving one can make it overlap the next.
 */
using System.Numerics;
using KelvGames.Content.Looks;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;

namespace KelvGames.Content.Shop;

/// <summary>
/// The skin shop window on the 1080 x 1920 reference canvas, top to bottom: title and close button, the 3D preview,
/// the category buttons, the tab buttons, the page of looks (swiped when a tab has several), the page dots and the
/// two price buttons. Its menus and cells come from the catalogue's tabs and looks.
/// </summary>
public static class ShopTemplates
{
    public const string WindowName = "SkinShopWindow";
    public const string CloseButtonName = "ShopCloseButton";
    public const string UnlockButtonName = "UnlockRandomButton";
    public const string RewardedButtonName = "RewardedGoldButton";
    public const string PreviewImageName = "PreviewImage";
    public const int SortingOrder = 20;

    /// <summary>
    /// Also the height of the top bar and title, so raising it stretches both as well as lowering
    /// the preview. The preview ends at 150 + 600 = 750, but the category row has its own literal
    /// 770 and does not follow.
    /// </summary>
    public const float PreviewTop = 150f;
    public const float PreviewHeight = 600f;
    /// <summary>
    /// The tab row ends at 940 + 100 = 1040, 15 units above the page. The page ends at 1055 + 500 =
    /// 1555, 55 units above the price buttons at 1610.
    /// </summary>
    public const float PageTop = 1055f;
    public const float PageHeight = 500f;

    private static readonly Color Back = new(0.97f, 0.93f, 0.88f);
    private static readonly Color Ink = new(0.22f, 0.2f, 0.26f);
    private static readonly Color Bar = new(0.45f, 0.32f, 0.62f);
    private static readonly Color CellBack = Color.White;
    private static readonly Color Selected = new(0.3f, 0.78f, 0.4f);
    private static readonly Color Highlight = new(1f, 0.85f, 0.2f, 0.55f);
    private static readonly Color LockedCover = new(0.15f, 0.12f, 0.2f, 0.55f);
    private static readonly Color Gold = new(0.98f, 0.72f, 0.15f);
    private static readonly Color Video = new(0.35f, 0.6f, 0.95f);
    /// <summary>
    /// Indexed by a tab's position within its category, not by the tab's own value. PreviewArea
    /// hands the same entries to the preview's background handler and reads indexes 0 to 2, so at
    /// least three colours are needed.
    /// </summary>
    private static readonly Color[] TabColors = [new(0.95f, 0.55f, 0.45f), new(0.45f, 0.7f, 0.95f), new(0.6f, 0.82f, 0.45f)];

    /// <summary>
    /// One entry per button, left to right, pairing the category for fridge levels with its make-up
    /// counterpart. Magnets names the same category twice, so that button has the same title and
    /// icon for both kinds of level.
    /// </summary>
    private static readonly (ShopCategory Fridge, ShopCategory MakeUp, string FridgeTitle, string MakeUpTitle)[] Categories =
    [
        (ShopCategory.Fridges, ShopCategory.MakeUpDesk, "Fridges", "Desks"),
        (ShopCategory.Boxes, ShopCategory.MakeUpBox, "Boxes", "Boxes"),
        (ShopCategory.Baskets, ShopCategory.MakeUpBasket, "Baskets", "Baskets"),
        (ShopCategory.Magnets, ShopCategory.Magnets, "Magnets", "Magnets"),
    ];

    /// <summary>The window over a catalogue's records (those the inventory holds, so the cells show the same looks).</summary>
    public static SkinShopWindow Window(ShopCatalogue catalogue, AllShopItemsData records, RenderTexture? preview)
    {
        var root = GameObject.CreateTemplate(WindowName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasGroup>();
        var window = root.AddComponent<SkinShopWindow>();
        var remote = root.AddComponent<SkinShopRemoteController>();
        var area = root.Transform;

        Ui.Backdrop("Background", area, Back);
        PreviewArea(area, preview);
        var top = Ui.Image("TopBar", area, Pin(0f, 0f, 1080f, PreviewTop), Bar);
        Ui.Label("Title", top.Transform, "Skin Shop", 80f, Color.White, Pin(190f, 0f, 500f, PreviewTop));
        var close = Ui.Button(CloseButtonName, area, Pin(30f, 20f, 110f, 110f), new Color(0.9f, 0.35f, 0.35f), () => { });
        Ui.Label("X", close.Transform, "X", 70f, Color.White, Place.Stretch);
        // The closing component lives on the button's own object, so it can be added only once the
        // button exists. That is why the button is made with an empty action and gets its real
        // listener here.
        var closer = close.GameObject.AddComponent<ShopCloseButton>();
        close.OnClick.AddListener(closer._CloseShop);

        window.shopCategoryButtons = CategoryButtons(area, records);
        var (tabButtons, pairs) = TabButtons(area, catalogue);
        window.shopTabButtons = tabButtons;
        window.categoryTabPair = pairs;

        // Shares the band of the price buttons (1620 to 1740 against 1610 to 1750), so it starts
        // hidden. The one object is passed to every menu.
        var lower = Ui.Label("LowerText", area, "Find these looks in chests", 56f, Ink, Pin(40f, 1620f, 1000f, 120f)).GameObject;
        lower.SetActive(false);
        // One menu per enum value, in enum order, so the catalogue must have a setting for each
        // ShopTabs value. ToArray runs the query at once, which builds the menus before the price
        // buttons and the blocker.
        window.skinShopMenus = Enum.GetValues<ShopTabs>()
            .Select(tab => ShopMenus.Menu(area, catalogue.TabSetting(tab), records, lower, remote))
            .ToArray();

        var unlock = Ui.Button(UnlockButtonName, area, Pin(60f, 1610f, 460f, 140f), Gold, window._OnClaimWithGemButtonClicked);
        Ui.Label("Caption", unlock.Transform, "Unlock random", 46f, Color.White, Pin(0f, 10f, 460f, 70f));
        window.gemPriceText = Ui.Label("Price", unlock.Transform, "1000", 56f, Color.White, Pin(0f, 70f, 460f, 70f));
        window.openRandomWithGemButton = unlock.GameObject;
        var rewarded = Ui.Button(RewardedButtonName, area, Pin(560f, 1610f, 460f, 140f), Video, window._OnClaimWithRewardedVideoButtonClicked);
        Ui.Label("Caption", rewarded.Transform, "Watch a video", 46f, Color.White, Pin(0f, 10f, 460f, 70f));
        window.rewardedText = Ui.Label("Reward", rewarded.Transform, "500", 56f, Color.White, Pin(0f, 70f, 460f, 70f));
        window.openRandomWithRewardedVideo = rewarded.GameObject;

        // Added last so that it lies over the other children, and clear so that it covers them
        // without being seen. It starts off, or it would lie over the controls from the beginning.
        window.blockerObject = Ui.Backdrop("Blocker", area, Color.Clear).GameObject;
        window.blockerObject.SetActive(false);
        root.SetActive(false);
        return window;
    }

    /// <summary>A rectangle pinned by its top-left corner, in reference units from the parent's top-left.</summary>
    internal static Place Pin(float x, float y, float width, float height) => Place.Pin(Place.TopLeft, new Vector2(width, height), new Vector2(x, y));

    private static void PreviewArea(Transform area, RenderTexture? preview)
    {
        var background = Ui.Image("PreviewBackground", area, Pin(0f, PreviewTop, 1080f, PreviewHeight), TabColors[0]);
        var handler = background.GameObject.AddComponent<PreviewBackgroundColorHandler>();
        handler.firstTabBackgroundColor = TabColors[0];
        handler.secondTabBackgroundColor = TabColors[1];
        handler.thirdTabBackgroundColor = TabColors[2];
        var image = Ui.Rect(PreviewImageName, area, Pin(0f, PreviewTop, 1080f, PreviewHeight)).AddComponent<RawImage>();
        image.Texture = preview;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Buttons are 245 wide at a pitch of 265: the fourth starts at 20 + 3 * 265 = 815 and ends at
    /// 1060, leaving a margin of 20. A fifth would start at 1080, off the canvas.
    /// </summary>
    private static ShopCategoryButton[] CategoryButtons(Transform area, AllShopItemsData records)
    {
        var holder = Ui.Rect("CategoryButtons", area, Pin(0f, 770f, 1080f, 160f));
        holder.AddComponent<ShopCategoryButtonsController>();
        var buttons = new List<ShopCategoryButton>();
        for (var i = 0; i < Categories.Length; i++)
        {
            var (fridge, makeUp, fridgeTitle, makeUpTitle) = Categories[i];
            var go = Ui.Button("Category_" + fridge, holder.Transform, Pin(20f + i * 265f, 0f, 245f, 160f), Back, () => { }).GameObject;
            var slide = Ui.Image("Slide", go.Transform, Pin(0f, 20f, 245f, 140f), CellBack);
            var button = go.AddComponent<ShopCategoryButton>();
            button.fridgeLevelCategory = fridge;
            button.makeUpLevelCategory = makeUp;
            button.shopCategory = fridge;
            button.fridgeLevelTitle = fridgeTitle;
            button.makeUpLevelTitle = makeUpTitle;
            // Both icons are set before the image is made below, because that image starts with
            // the fridge icon. The title likewise starts as the fridge one.
            button.fridgeLevelIcon = FirstIcon(records, fridge);
            button.makeUpLevelIcon = FirstIcon(records, makeUp);
            button.shopCategoryImage = slide.RectTransform;
            button.selectedPosition = new Vector2(0f, -20f);
            button.deselectedPosition = Vector2.Zero;
            button.categoryImage = Ui.Icon("Icon", slide.Transform, Pin(72f, 4f, 100f, 100f), button.fridgeLevelIcon, preserveAspect: true);
            button.categoryText = Ui.Label("Title", slide.Transform, fridgeTitle, 36f, Ink, Pin(0f, 98f, 245f, 42f));
            buttons.Add(button);
        }

        return buttons.ToArray();
    }

    /// <summary>
    /// Makes a row for each category and a button for each of its tabs. The buttons come back as
    /// one flat array across categories, while the pairs record which tabs and which row object
    /// belong to a category.
    /// </summary>
    private static (ShopTabButton[] Buttons, CategoryTabPair[] Pairs) TabButtons(Transform area, ShopCatalogue catalogue)
    {
        var buttons = new List<ShopTabButton>();
        var pairs = new List<CategoryTabPair>();
        foreach (var category in Enum.GetValues<ShopCategory>())
        {
            var tabs = ShopTabInfo.TabsOf(category);
            // Every category's row takes this same rectangle, so rows shown together would lie on
            // top of each other; TabParent gives the object to switch.
            var parent = Ui.Rect("Tabs_" + category, area, Pin(0f, 940f, 1080f, 100f));
            var pair = parent.AddComponent<CategoryTabPair>();
            pair.Category = category;
            pair.ShopTabs = tabs;
            pair.TabParent = parent;
            pairs.Add(pair);
            for (var i = 0; i < tabs.Length; i++)
            {
                var go = Ui.Button("Tab_" + tabs[i], parent.Transform, Pin(40f + i * 340f, 0f, 320f, 100f), Back, () => { }).GameObject;
                var button = go.AddComponent<ShopTabButton>();
                button.shopTab = tabs[i];
                button.background = Ui.Image("Background", go.Transform, Place.Stretch, CellBack);
                // The colour wraps round after the last entry, so index 3 would reuse colour 0.
                // The width holds three tabs: the third runs from 40 + 2 * 340 = 720 to 1040.
                var stroke = Ui.Image("Stroke", go.Transform, Pin(0f, 92f, 320f, 8f), TabColors[i % TabColors.Length]);
                button.stroke = stroke.GameObject;
                button.tabImage = Ui.Image("Tab", go.Transform, Pin(0f, 0f, 320f, 12f), TabColors[i % TabColors.Length]);
                button.selectedPosition = Vector2.Zero;
                button.deselectedPosition = Vector2.Zero;
                Ui.Label("Title", go.Transform, catalogue.TabSetting(tabs[i]).Title, 44f, Ink, Place.Stretch);
                buttons.Add(button);
            }
        }

        return (buttons.ToArray(), pairs.ToArray());
    }

    /// <summary>
    /// Takes the picture of the first record, in list order, that belongs to the category's first
    /// tab. The result is null when no record matches, but a category without tabs would throw at
    /// the index.
    /// </summary>
    private static Sprite? FirstIcon(AllShopItemsData records, ShopCategory category)
    {
        var tab = ShopTabInfo.TabsOf(category)[0];
        return records.GetDataList().FirstOrDefault(r => r.shopTab == tab)?.ShopVisual;
    }
}
