/*
 * Plays the skin shop through clicks in the full game and checks badge, purchases, tabs,
 * categories and page turning. Each test starts a GameRun, often sets gold or owned looks straight
 * in the systems, opens the shop with Open, and lets game time run until animations end. Results
 * are read from the window and from the inventory and currency systems, so both the display and
 * the stored state are covered. The properties near the end fetch these systems anew on each use,
 * because they belong to the current run.
 */
using KelvGames.Content.Ads;
using KelvGames.Content.Shop;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Platform.Ads;
using KelvGames.Publishing.Ads;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Economy.Shop;

/// <summary>The shipped game's skin shop, reached from the main screen's button and played by clicks.</summary>
public class ShopWindowTests
{
    [Fact]
    public void A_first_run_shows_the_shop_button_with_its_badge_and_opening_the_shop_hides_the_badge_for_good()
    {
        using var run = new GameRun();
        var badge = FindObject(ShopButtonTemplates.BadgeName);
        Assert.True(FindObject(ShopButtonTemplates.ShopButtonName).ActiveInHierarchy);
        Assert.True(badge.ActiveInHierarchy);

        var shop = Open(run);
        Assert.True(shop.IsVisible);
        // ActiveSelf is asked here because the badge itself must be off, not merely hidden along
        // with its button.
        Assert.False(badge.ActiveSelf);
        // The saved flag is what keeps the badge away later, so it must be set by opening the
        // shop.
        Assert.True(Kelv.GetSystem<SaveSystem>()!.Get(NotificationController.IsShopEverShownKey, false));

        run.Host.Click(ShopTemplates.CloseButtonName);
        run.Host.RunSeconds(1f);
        Assert.False(shop.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Here the shop was never opened, so the badge goes only because its button goes. That is why
    /// ActiveInHierarchy is checked, which also takes the parents into account.
    /// </summary>
    [Fact]
    public void The_badge_goes_with_the_shop_button_once_the_level_is_played()
    {
        using var run = new GameRun();
        var badge = FindObject(ShopButtonTemplates.BadgeName);
        Assert.True(badge.ActiveInHierarchy);

        run.OpenBox(0);

        Assert.False(FindObject(ShopButtonTemplates.ShopButtonName).ActiveInHierarchy);
        Assert.False(badge.ActiveInHierarchy);
    }

    /// <summary>
    /// With the shop on, the first level shows the badge whatever the gold. Later levels need 1000
    /// or more, so 999 hides it and 1000 shows it. With the shop off, neither level nor gold
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0d, true)]
    [InlineData(true, 2, 999d, false)]
    [InlineData(true, 2, 1000d, true)]
    [InlineData(true, 7, 5000d, true)]
    [InlineData(false, 1, 5000d, false)]
    public void The_badge_shows_on_the_first_level_or_from_1000_gold_while_the_shop_is_on(bool enabled, int highest, double gold, bool shown) =>
        Assert.Equal(shown, ShopButtonController.IsBadgeShown(enabled, highest, gold));

    [Theory]
    [InlineData(1000d, 0d)]
    [InlineData(2500d, 1500d)]
    public void The_random_unlock_charges_its_price_once_and_buys_a_look_that_was_locked_on_the_page(double held, double left)
    {
        using var run = new GameRun();
        Gold.SetCurrency(held, false);
        var shop = Open(run);
        // A fixed seed makes the draw repeatable.
        shop.Random = new Random(3);
        var page = shop.CurrentItemContainer!.Items;
        // ToList takes the locked ids now. Left as a lazy query, it would run after the purchase
        // and miss the look that was bought.
        var lockedBefore = page.Where(c => !c.IsOwned).Select(c => c.ItemID).ToList();
        string? drawn = null;
        EventManager.RegisterHandler<ShopUnlockRandomEvent>(e => drawn = e.ItemID);

        run.Host.Click(ShopTemplates.UnlockButtonName);
        // The price is taken at the click, before the highlight has run. The same amount is
        // checked again at the end to show that the purchase does not charge a second time.
        Assert.Equal(left, Gold.Currency);
        Assert.True(shop.blockerObject!.ActiveSelf);
        // Eight highlight steps of 0.2 seconds and one more step as a margin, 1.8 seconds in all.
        // The blocker must be on before this and off after it.
        run.Host.RunSeconds(8 * 0.2f + 0.2f);

        Assert.False(shop.blockerObject.ActiveSelf);
        Assert.Contains(drawn, lockedBefore);
        Assert.True(Inventory.IsItemUnlocked(drawn));
        // The drawn look is not only bought but also worn at once.
        Assert.Equal(drawn, Inventory.FridgeCurrentSkin);
        Assert.Equal(left, Gold.Currency);
    }

    /// <summary>
    /// Paying must go through the currency data and not depend on a panel that shows it, so all
    /// panels are switched off before the click.
    /// </summary>
    [Fact]
    public void The_random_unlock_works_with_no_gold_panel_enabled()
    {
        using var run = new GameRun();
        Gold.SetCurrency(1000d, false);
        var shop = Open(run);
        foreach (var panel in EngineObject.FindObjectsOfType<CurrencyPanelHandler>())
        {
            panel.GameObject.SetActive(false);
        }

        var owned = Inventory.OwnedItems.Count;
        run.Host.Click(ShopTemplates.UnlockButtonName);
        run.Host.RunSeconds(2f);

        Assert.Equal(0d, Gold.Currency);
        Assert.Equal(owned + 1, Inventory.OwnedItems.Count);
        Assert.False(shop.blockerObject!.ActiveSelf);
    }

    [Fact]
    public void In_a_make_up_level_the_shop_offers_desks_boxes_and_baskets_and_frames_the_drawer_then_turns_back_in_a_fridge_level()
    {
        using var run = new GameRun();
        // The kind of level is read when the shop opens, so it is set before Open and changed only
        // while the shop is closed.
        run.Levels.isCurrentLevelMakeUpLevel = true;
        var shop = Open(run);

        // The query is lazy and runs inside the assert that follows, so it has to be read before
        // the shop changes. The expected lists also fix the order of the buttons.
        var shown = shop.shopCategoryButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.shopCategory);
        Assert.Equal([ShopCategory.MakeUpDesk, ShopCategory.MakeUpBox, ShopCategory.MakeUpBasket], shown);
        Assert.Equal((ShopCategory.MakeUpDesk, ShopTabs.MakeUpDesk1), (shop.CurrentCategory, shop.CurrentShopTab));
        var director = EngineObject.FindObjectOfType<ShopPreviewController>()!;
        Assert.IsType<PreviewMakeUpDeskController>(director.CurrentActivePreviewController);
        Assert.False(EngineObject.FindObjectOfType<PreviewFridgeController>(includeInactive: true)!.GameObject.ActiveSelf);

        run.Host.Click(ShopTemplates.CloseButtonName);
        run.Host.RunSeconds(1f);
        run.Levels.isCurrentLevelMakeUpLevel = false;
        // The same run opens the shop again, which shows that the make-up categories do not stick
        // from the first opening.
        shop = Open(run);
        shown = shop.shopCategoryButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.shopCategory);
        Assert.Equal([ShopCategory.Fridges, ShopCategory.Boxes, ShopCategory.Baskets, ShopCategory.Magnets], shown);
    }

    [Fact]
    public void Without_enough_gold_the_random_unlock_says_so_and_spends_nothing()
    {
        using var run = new GameRun();
        // One below the price of 1000, the nearest amount that must be refused.
        Gold.SetCurrency(999d, false);
        Open(run);
        var owned = Inventory.OwnedItems.Count;

        run.Host.Click(ShopTemplates.UnlockButtonName);
        run.Host.RunFrames(2);

        Assert.Equal(999d, Gold.Currency);
        Assert.Equal(owned, Inventory.OwnedItems.Count);
        Assert.Contains(FindText(SkinShopWindow.NotEnoughMoneyMessage), _ => true);
    }

    /// <summary>
    /// Buys the page empty, one look per round. Every round must unlock something new, as a repeat
    /// would leave a look locked after the last round.
    /// </summary>
    [Fact]
    public void Each_unlock_buys_a_look_not_owned_yet_the_last_one_at_once_and_then_the_price_buttons_go()
    {
        using var run = new GameRun();
        var shop = Open(run);
        shop.Random = new Random(11);
        var unlocks = new List<string?>();
        EventManager.RegisterHandler<ShopUnlockRandomEvent>(e => unlocks.Add(e.ItemID));
        var page = shop.CurrentItemContainer!.Items;
        var locked = page.Count(c => !c.IsOwned);
        for (var i = 0; i < locked; i++)
        {
            // The gold is set back to exactly one price each round, so no round can fail for lack
            // of it.
            Gold.SetCurrency(1000d, false);
            run.Host.Click(ShopTemplates.UnlockButtonName);
            // Longer than the 1.8 seconds of a full highlight, so the next click does not meet the
            // blocker.
            run.Host.RunSeconds(2f);
        }

        Assert.All(page, c => Assert.True(c.IsOwned, c.ItemID));
        // The last look is bought at once, without the highlight steps or their event.
        Assert.Equal(locked - 1, unlocks.Count);
        Assert.Equal(unlocks.Count, unlocks.Distinct().Count());
        Assert.False(shop.openRandomWithGemButton!.ActiveSelf);
        Assert.False(shop.openRandomWithRewardedVideo!.ActiveSelf);
    }

    [Fact]
    public void The_rewarded_gold_adds_its_reward_after_the_whole_video()
    {
        using var run = new GameRun();
        Open(run);
        // A video is not ready at once after the start, so the click waits until one can be shown.
        run.Host.RunUntil(() => ZVAdvertisementManager.Instance.isRewardedVideoAvailable(), 1200, "a video to show");
        var before = Gold.Currency;

        run.Host.Click(ShopTemplates.RewardedButtonName);
        // The placeholder is closed only when no time remains, since the reward is for a whole
        // video.
        run.Host.RunUntil(() => MediationNetwork.Current.Showing is { Remaining: <= 0f }, 1200, "the end of the video");
        run.Host.Click(AdPlaceholderTemplates.CloseButtonName);
        run.Host.RunSeconds(2f);

        Assert.Equal(before + 500d, Gold.Currency);
    }

    [Fact]
    public void A_tap_on_an_owned_look_equips_it_and_marks_only_it_and_a_tap_on_a_locked_one_does_nothing()
    {
        using var run = new GameRun();
        // FridgeMint is bought up front to be the owned look, while FridgePeach stays locked and
        // FridgeClassic is the one worn at start.
        Inventory.BuyItem("FridgeMint");
        Open(run);

        run.Host.Click("Cell_FridgePeach");
        Assert.Equal("FridgeClassic", Inventory.FridgeCurrentSkin);
        run.Host.Click("Cell_FridgeMint");
        Assert.Equal("FridgeMint", Inventory.FridgeCurrentSkin);
        var cells = Kelv.GetSystem<WindowSystem>()!.Get<SkinShopWindow>()!.CurrentItemContainer!.Items;
        // The selected cells are compared as a list, so the cell worn before must have lost its
        // mark.
        Assert.Equal(["FridgeMint"], cells.Where(c => c.IsSelected).Select(c => c.ItemID));
    }

    [Fact]
    public void Opening_the_shop_keeps_the_box_the_player_wears_and_marks_the_default_box_cells()
    {
        using var run = new GameRun();
        // Worn without being bought, and neither of the two default boxes, so any reset to a
        // default on opening would show.
        EventManager.Send(ShopItemPreviewedEvent.Create("BoxKraft", null, Fridge.Boxes.BoxSkinType.Default));
        var shop = Open(run);
        Assert.Equal("BoxKraft", Inventory.BoxCurrentSkin);

        run.Host.Click("Category_Boxes");
        run.Host.RunFrames(2);
        var remote = shop.GetComponent<SkinShopRemoteController>()!;
        // Position 0 holds the standard box, which is owned here but not worn, and position 1 the
        // open box, which stays locked.
        var (free, other) = (remote.defaultBoxShopItems[0], remote.defaultBoxShopItems[1]);
        Assert.Equal((InventorySystem.StandardBoxId, true, false), (free.ItemID, free.IsOwned, free.IsSelected));
        Assert.Equal((InventorySystem.OpenBoxId, false, true), (other.ItemID, other.IsOwned, other.IsLocked));
        Assert.Equal("BoxKraft", Inventory.BoxCurrentSkin);
    }

    [Fact]
    public void A_video_look_shows_its_count_over_a_lowered_requirement_and_the_next_video_buys_it()
    {
        using var run = new GameRun();
        // Four videos are counted before the requirement is lowered to 3, so the count is already
        // past it when the shop opens.
        for (var i = 0; i < 4; i++)
        {
            Inventory.BuyRewardedAdItem("FridgeVideoGalaxy");
        }

        Kelv.GetSystem<RemoteConfigurationSystem>()!.ShopItemRewardedVideoCount = 3;
        var shop = Open(run);
        run.Host.Click("Tab_Fridge2");
        run.Host.RunFrames(2);
        Assert.Equal(ShopTabs.Fridge2, shop.CurrentShopTab);
        var cell = (RewardedVideoShopItem)shop.CurrentItemContainer!.Items.First(c => c.ItemID == "FridgeVideoGalaxy");
        // The count is shown as it is and not cut to the requirement. Being past it does not
        // unlock the look by itself: the fifth video does.
        Assert.Equal("4/3", cell.stackCountText!.Value);
        Assert.True(cell.stackCountParent!.ActiveSelf);

        // Calls the handler for a finished video directly, so no video has to be played.
        cell.OnShowRewardedVideoSuccess();
        Assert.True(Inventory.IsItemUnlocked("FridgeVideoGalaxy"));
        Assert.Equal(("FridgeVideoGalaxy", 5), (Inventory.FridgeCurrentSkin, Inventory.GetRewardedItemAdCount("FridgeVideoGalaxy")));
        Assert.False(cell.stackCountParent.ActiveSelf);
    }

    [Fact]
    public void Only_the_current_tab_takes_its_colour()
    {
        using var run = new GameRun();
        var shop = Open(run);
        run.Host.Click("Tab_Fridge2");
        run.Host.RunFrames(2);

        // Tabs are keyed by their id, and ToDictionary throws on a repeat, so there must be only
        // one button for each of the two.
        var tabs = shop.shopTabButtons.Where(b => b.shopTab is ShopTabs.Fridge1 or ShopTabs.Fridge2).ToDictionary(b => b.shopTab);
        Assert.Equal(tabs[ShopTabs.Fridge2].tabImage!.Color, tabs[ShopTabs.Fridge2].background!.Color);
        Assert.NotEqual(tabs[ShopTabs.Fridge1].tabImage!.Color, tabs[ShopTabs.Fridge1].background!.Color);
        Assert.Equal(ShopTabs.Fridge2, shop.CurrentShopTab);
    }

    [Fact]
    public void A_quick_drag_to_the_left_turns_the_page_and_the_strip_settles_on_it()
    {
        using var run = new GameRun();
        var shop = Open(run);
        var menu = Assert.IsType<MorePageShopMenu>(shop.CurrentSkinShopMenu);
        var strip = menu.scrollRectContent!;
        var y = Ui(strip).Center.Y;

        // The drag goes 500 to the left at the strip's own height, so that the strip and nothing
        // above or below it takes the gesture.
        run.Host.Drag(new System.Numerics.Vector2(900f, y), new System.Numerics.Vector2(400f, y), 6);
        run.Host.RunSeconds(1.5f);

        Assert.Equal(1, menu.CurrentIndex);
        // One page step to the left: a page width of 730 and a gap of 140 give -870.
        Assert.Equal(-(730f + 140f), strip.AnchoredPosition.X);
        Assert.Same(menu.shopContainers[1], shop.CurrentItemContainer);
    }

    private static InventorySystem Inventory => Kelv.GetSystem<InventorySystem>()!;

    private static CurrencyData Gold => Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Gold)!;

    /// <summary>
    /// Goes the player's way through the button and waits until the window is visible, so callers
    /// can click inside it straight away.
    /// </summary>
    private static SkinShopWindow Open(GameRun run)
    {
        run.Host.Click(ShopButtonTemplates.ShopButtonName);
        run.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<SkinShopWindow>() is { IsVisible: true }, 120, "the skin shop");
        return Kelv.GetSystem<WindowSystem>()!.Get<SkinShopWindow>()!;
    }

    private static Rect Ui(RectTransform rect) => GameHost.Current.Ui.GetScreenRect(rect);

    /// <summary>
    /// Finds interface objects by name, hidden ones included, so tests can check that something is
    /// off. First throws when no object has the name.
    /// </summary>
    private static GameObject FindObject(string name) =>
        EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(o => o.GameObject.Name == name).GameObject;

    /// <summary>
    /// Counts only texts that are really shown, since a hidden message would not reach the player.
    /// </summary>
    private static IEnumerable<Text> FindText(string value) =>
        EngineObject.FindObjectsOfType<Text>().Where(t => t.Value == value && t.GameObject.ActiveInHierarchy);
}
