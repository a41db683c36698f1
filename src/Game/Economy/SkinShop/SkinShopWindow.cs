/*
 * Runs the shop's navigation and keeps what is shown: category, tab, menu and page, which the
 * buying code reads as well. Opening sets the buttons to the level kind, gives them this window
 * and clicks the first active category. From there control runs down: ChangeCategory clicks the
 * category's first tab, ChangeShopTab picks the menu, and UpdateItemContainer takes over the
 * menu's page and refreshes prices and buttons. RedirectToItem enters the same path from an item
 * id. The buttons do nothing until UpdateAllShop has given them the window, so it must come before
 * a click.
 */
using System.Globalization;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.SkinShop;

/// <summary>
/// The skin shop: category buttons, tab buttons, a menu per tab with one or several pages of looks, the random
/// unlock of a look of the shown page with gold and the rewarded gold. Each opening rebuilds its marks from the
/// inventory; fridge levels show fridges, boxes, baskets and magnets, make-up levels desks, boxes and baskets.
/// </summary>
public sealed partial class SkinShopWindow : BaseWindow, ISkinShopWindow
{
    public ShopCategoryButton[] shopCategoryButtons = [];
    public ShopTabButton[] shopTabButtons = [];
    public CategoryTabPair[] categoryTabPair = [];
    public SkinShopMenu[] skinShopMenus = [];
    public Text? gemPriceText;
    public Text? rewardedText;
    public GameObject? openRandomWithGemButton;
    public GameObject? openRandomWithRewardedVideo;
    /// <summary>
    /// Seconds a highlight stays in the random unlock; with the defaults, 8 steps of 0.2 take about
    /// 1.6 seconds before the look is bought.
    /// </summary>
    public float randomSelectionTime = 0.2f;
    public int randomSelectionStepCount = 8;

    [NonSerialized]
    private InventorySystem? _inventorySystem;

    [NonSerialized]
    private GameStateSystem? _gameStateSystem;

    [NonSerialized]
    private CurrencySystem? _currencySystem;

    [NonSerialized]
    private SkinShopRemoteController? _skinShopRemoteController;

    /// <summary>
    /// Shared with the inventory after UpdateAllShop, so the magnet edits made on selection change
    /// that same list.
    /// </summary>
    [NonSerialized]
    private List<string> _magnetList = new();

    public ShopCategory CurrentCategory { get; private set; }

    public ShopTabs CurrentShopTab { get; private set; }

    public SkinShopMenu? CurrentSkinShopMenu { get; private set; }

    public ShopItemContainer? CurrentItemContainer { get; private set; }

    public InventorySystem? Inventory => _inventorySystem ??= Kelv.GetSystem<InventorySystem>();

    /// <summary>
    /// Looked up only once registered; while it is missing, null is not kept and the next read
    /// tries again.
    /// </summary>
    private GameStateSystem? States => _gameStateSystem ??= Kelv.IsRegistered<GameStateSystem>() ? Kelv.GetSystem<GameStateSystem>() : null;

    private CurrencySystem? Currencies => _currencySystem ??= Kelv.GetSystem<CurrencySystem>();

    private SkinShopRemoteController? RemoteController => _skinShopRemoteController ??= GetComponent<SkinShopRemoteController>();

    private static bool IsMakeUpLevel => Kelv.IsRegistered<LevelSystem>() && Kelv.GetSystem<LevelSystem>()!.IsCurrentLevelMakeUpLevel;

    protected override void OnEnable()
    {
        base.OnEnable();
        var inventory = Inventory;
        // Without an inventory the opening stops here: no marks, no opened event and no listeners.
        if (inventory is null)
        {
            return;
        }

        // Comes before the first click, because it sets the category a button sends and hides the
        // magnets button in make-up levels.
        GetComponentInChildren<ShopCategoryButtonsController>(includeInactive: true)?.SetLevelKind(IsMakeUpLevel);
        UpdateAllShop();
        if (shopCategoryButtons.FirstOrDefault(b => b.GameObject.ActiveSelf) is { } first)
        {
            first.OnClick();
        }

        // Marks are rebuilt from the inventory after the first tab is chosen, so
        // UpdateItemContainer runs again below to judge the price buttons by fresh ownership.
        foreach (var menu in skinShopMenus)
        {
            menu.InitializeShopItems(inventory);
        }

        UpdateItemContainer();
        // Runs after the menus' own marking, since it replaces the records of the default box
        // cells and marks them anew; its marks must be the last.
        RemoteController?.SetDefaultMakeUpBoxItem(inventory);
        SetActiveBlocker(false);
        // A missing game state system counts as opened from the main menu.
        EventManager.Send(ShopWindowOpenedEvent.Create(States is { IsGameWon: true } ? ShopOpenPoint.GameEnd : ShopOpenPoint.MainMenu));
        // Listening starts once the setup is done; the setup refreshes the page itself and does
        // not rely on these handlers.
        Listen<ShopItemSelectedEvent>(OnShopItemSelected);
        Listen<ShopItemContainerChangedEvent>(OnShopItemContainerChanged);
    }

    /// <summary>Gives every button the window and takes the inventory's magnet list (the list itself).</summary>
    public void UpdateAllShop()
    {
        foreach (var button in shopCategoryButtons)
        {
            button.skinShopWindow = this;
        }

        foreach (var button in shopTabButtons)
        {
            button.skinShopWindow = this;
        }

        if (Inventory is { } inventory)
        {
            _magnetList = inventory.GetMangnets();
        }
    }

    public void ChangeCategory(ShopCategory category)
    {
        CurrentCategory = category;
        EventManager.Send(ShopCategoryChangedEvent.Create(category));
        foreach (var button in shopCategoryButtons)
        {
            button.SetSelected(button.shopCategory == category);
        }

        foreach (var pair in categoryTabPair)
        {
            pair.TabParent?.SetActive(pair.Category == category);
        }

        // The first entry of the pair's ShopTabs decides the opening tab. It is opened through the
        // button's OnClick, which leads to ChangeShopTab; a pair without tabs is passed over.
        foreach (var pair in categoryTabPair.Where(p => p.Category == category && p.ShopTabs.Length > 0))
        {
            shopTabButtons.FirstOrDefault(b => b.shopTab == pair.ShopTabs[0])?.OnClick();
        }
    }

    public void ChangeShopTab(ShopTabs tab)
    {
        CurrentShopTab = tab;
        foreach (var button in shopTabButtons)
        {
            button.SetCurrent(button.shopTab == tab);
        }

        foreach (var menu in skinShopMenus)
        {
            if (menu.ShopTabs == tab)
            {
                CurrentSkinShopMenu = menu;
                // Taken over before the menu is activated, so the current page already belongs to
                // the new menu if its activation triggers a refresh.
                UpdateItemContainer();
            }

            menu.GameObject.SetActive(menu.ShopTabs == tab);
        }

        // The menu's own opening has chosen its page by now.
        UpdateItemContainer();
        EventManager.Send(ShopTabChangedEvent.Create(tab));
    }

    public void UpdateItemContainer()
    {
        // Null when no menu is chosen or the menu has no page yet; the refresh then hides both
        // price buttons.
        CurrentItemContainer = CurrentSkinShopMenu?.CurrentContainer;
        UpdateCurrentContainer();
    }

    /// <summary>The prices, and the price buttons of a page that still has a look to get.</summary>
    public void UpdateCurrentContainer()
    {
        var menu = CurrentSkinShopMenu;
        if (gemPriceText is not null)
        {
            gemPriceText.Value = (menu?.UnlockRandomPrice ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        if (rewardedText is not null)
        {
            rewardedText.Value = (menu?.RewardedPrice ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        // One unowned look is enough: with 8 of 9 cells owned the buttons can show, with 9 of 9
        // they hide. The menu's flags, set by ChangeContainer, must allow them too.
        var anyLocked = CurrentItemContainer?.Items.Any(i => !i.IsOwned) ?? false;
        openRandomWithGemButton?.SetActive(menu is { IsGemEnabled: true } && anyLocked);
        openRandomWithRewardedVideo?.SetActive(menu is { IsRewardedVideoEnabled: true } && anyLocked);
    }

    /// <summary>Marks the worn looks of the current page.</summary>
    private void OnShopItemContainerChanged(ShopItemContainerChangedEvent e)
    {
        // The page is read from the menu, because CurrentItemContainer still holds the former page
        // until the call at the end.
        if (Inventory is { } inventory && CurrentSkinShopMenu?.CurrentContainer is { } page)
        {
            foreach (var item in page.Items)
            {
                item.SetSelectedState(ShopItem.IsEquipped(inventory, item.ItemID, withMakeUp: true));
            }
        }

        UpdateItemContainer();
    }

    /// <summary>Turns the open window to the tab of a chest prize.</summary>
    public void ShowCorrespondingCategory(ShopItemDataSO? bestPrizeItem)
    {
        if (bestPrizeItem is null)
        {
            return;
        }

        // Redirects first, so the event sent in make-up levels finds the window already on the
        // prize's tab.
        RedirectToItem(bestPrizeItem.ItemID);
        if (IsMakeUpLevel)
        {
            EventManager.Send(ChestItemShopTabEvent.Create(bestPrizeItem));
        }
    }

    public void RedirectToItem(string itemId)
    {
        foreach (var menu in skinShopMenus)
        {
            // The search goes on after a hit, so if two menus held the same id, the later one
            // would end up shown.
            if (menu.GetItem(itemId) is not { } found)
            {
                continue;
            }

            // Gives the buttons their window before ChangeCategory clicks a tab, and marks are
            // rebuilt so that a newly won look shows as the inventory has it.
            UpdateAllShop();
            if (Inventory is { } inventory)
            {
                foreach (var m in skinShopMenus)
                {
                    m.InitializeShopItems(inventory);
                }
            }

            UpdateItemContainer();
            SetActiveBlocker(false);
            ChangeCategory(menu.ShopCategory);
            // Must follow ChangeCategory, which opens the category's first tab: for a look on
            // Fridge3 the shop may pass through Fridge1 and then turn to Fridge3.
            ChangeShopTab(found.Tab);
        }
    }

    /// <summary>
    /// Null when the currency system is missing; callers then skip the gold change.
    /// </summary>
    private CurrencyData? Gold => Currencies?.GetCurrency(CurrencyData.Gold);
}
