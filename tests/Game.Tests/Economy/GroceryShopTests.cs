/*
 * Exercises the grocery shop that opens after a won level: when it is due, what it offers, how
 * gold or a video buys an item, and how that item reaches a later level. Most tests drive a whole
 * game: ShopAfterFirstWin makes the shop due, WinIntoShop plays up to its window, and the test
 * then works the cards and reads the outcome from the shop system, the gold balance or the next
 * level's baskets. The item choice and saved value tests use the lighter AssemblyFixture instead.
 * Systems come from the static Kelv lookup, so the run or fixture has to be built before any
 * lookup.
 */
using KelvGames.Baskets;
using KelvGames.Content.Economy;
using KelvGames.Content.Windows;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Gameplay.Items;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.GroceryShop;
using KelvGames.Level;
using KelvGames.PublisherEvents;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Economy;

public class GroceryShopTests
{
    /// <summary>
    /// The remainder of the distance between highest and start decides. For (5, 2, 3) the distance
    /// is 3, a whole period, so the shop is due; for (4, 2, 3) it is 2, so it is not. Below the
    /// start, (1, 5, 2) is 4 levels away and due, while (2, 5, 2) is 3 away and not.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, true)]
    [InlineData(3, 2, 2, false)]
    [InlineData(4, 2, 2, true)]
    [InlineData(6, 2, 2, true)]
    [InlineData(2, 2, 3, true)]
    [InlineData(4, 2, 3, false)]
    [InlineData(5, 2, 3, true)]
    [InlineData(8, 2, 3, true)]
    // Below the start level the distance counts.
    [InlineData(1, 5, 2, true)]
    [InlineData(2, 5, 2, false)]
    [InlineData(3, 5, 2, true)]
    [InlineData(1, 5, 4, true)]
    // A period of 1 or -1 makes every level due; 0 only the start level.
    [InlineData(7, 2, 1, true)]
    [InlineData(7, 2, -1, true)]
    [InlineData(2, 2, 0, true)]
    [InlineData(3, 2, 0, false)]
    [InlineData(4, 2, -2, true)]
    public void The_shop_is_due_every_period_from_the_start_level(int highest, int start, int frequency, bool due) =>
        Assert.Equal(due, GroceryShopSystem.IsDue(highest, start, frequency));

    /// <summary>
    /// Each case gives the forced positions, the row length and the sorted positions expected
    /// afterwards. The block starts at count / 2 - 1 in integer division: 6 baskets give 2, so two
    /// forced ones stand at 2 and 3, and 5 baskets give 1. A row of one would give -1, and the
    /// expected 0 keeps the basket inside the row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5 }, 6, new[] { 2, 3 })]
    [InlineData(new[] { 2 }, 6, new[] { 2 })]
    [InlineData(new[] { 0 }, 5, new[] { 1 })]
    [InlineData(new[] { 4, 0 }, 5, new[] { 1, 2 })]
    [InlineData(new[] { 0 }, 1, new[] { 0 })]
    public void Forced_baskets_move_to_the_middle_of_the_row(int[] forcedAt, int count, int[] expected)
    {
        // Every basket gets its own letter, because the final IndexOf compares by value and would
        // report the first of two equal names.
        var baskets = Enumerable.Range(0, count).Select(i => new string((char)('a' + i), 1)).ToList();
        var forced = forcedAt.Select(i => baskets[i]).ToList();
        LevelManager.MoveToMiddle(baskets, forced);
        // Sorting the positions leaves open which forced basket comes first; only the places they
        // fill are checked.
        Assert.Equal(expected, forced.Select(b => baskets.IndexOf(b)).Order().ToArray());
    }

    /// <summary>The shipped game whose first win opens the shop.</summary>
    private static GameRun ShopAfterFirstWin()
    {
        var run = new GameRun();
        // The value has to be in place before the win that opens the shop. The caller owns the
        // returned run and disposes it.
        Kelv.GetSystem<RemoteConfigurationSystem>()!.GroceryShopStartLevel = 0;
        return run;
    }

    /// <summary>
    /// Plays the current level to its end and follows the player's way through the won window to
    /// the shop. The shop must be due for this win, otherwise the last wait runs into its limit.
    /// </summary>
    private static GroceryShopWindow WinIntoShop(GameRun run)
    {
        run.PlayCurrentLevel();
        run.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>() is { IsVisible: true }, 900, "the won window");
        var roulette = EngineObject.FindObjectOfType<RewardRoluettePanel>()!;
        // A visible won window does not yet mean an active get button, so the button has a wait of
        // its own before the click.
        run.Host.RunUntil(() => roulette.getButtonRect!.GameObject.ActiveInHierarchy, 900, "the get button");
        run.Host.RunSeconds(0.5f);
        run.Host.Click(EconomyTemplates.GetButtonName);
        run.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<GroceryShopWindow>() is { IsVisible: true }, 600, "the grocery shop");
        return Kelv.GetSystem<WindowSystem>()!.Get<GroceryShopWindow>()!;
    }

    /// <summary>
    /// Looked up anew on every read, so it belongs to the run that is current at that moment.
    /// </summary>
    private static CurrencyData Gold => Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Gold)!;

    [Fact]
    public void A_won_due_level_opens_the_shop_with_three_offers_for_the_next_level()
    {
        using var run = ShopAfterFirstWin();
        var offered = new List<(string? Id, string? Type)>();
        // Registered before the win, because the offers are announced while the shop opens and a
        // later handler would miss them.
        EventManager.RegisterHandler<GroceryShopOfferedEvent>(e => offered.Add((e.itemId, e.offerType)));
        var shop = WinIntoShop(run);

        Assert.True(shop.rewardedShopItem!.GameObject.ActiveSelf);
        Assert.True(shop.expensiveShopItem!.GameObject.ActiveSelf);
        Assert.True(shop.cheapShopItem!.GameObject.ActiveSelf);
        // The sequence is compared in order, so the announcements must come as rewarded,
        // expensive, cheap.
        Assert.Equal(["rewarded", "expensive", "cheap"], offered.Select(o => o.Type));
        // Three distinct ids mean that no item is offered on two cards.
        Assert.Equal(3, offered.Select(o => o.Id).Distinct().Count());
        Assert.Equal(GroceryShopWindow.GroceryTitle, shop.titleText!.Value);
        var grocery = Kelv.GetSystem<GroceryShopSystem>()!;
        Assert.All(offered, o => Assert.Equal(GroceryShopStatus.Shown, grocery.GetShopStatus(o.Id!)));

        // Each offer fits a basket of the level to come.
        var next = run.Levels.GetHighestLevelData()!;
        // Sizes must match exactly and in the order width, length, height: an item of 2 by 1 by 3
        // needs a basket of (2, 1, 3), and one of (1, 2, 3) does not count.
        Assert.All(new[] { shop.rewardedShopItem, shop.expensiveShopItem, shop.cheapShopItem }, card =>
        {
            var f = card.rewardObject!.ObjectGridDataContainer!.ObjectData!;
            Assert.Contains(next.BasketObjects, b => b.GridSize == (f.Width, f.Length, f.Height));
        });
    }

    [Theory]
    [InlineData(GroceryShopItemPriceType.Cheap, 200)]
    [InlineData(GroceryShopItemPriceType.Expensive, 400)]
    public void A_gold_buy_takes_its_price_ticks_its_card_and_forces_the_item_into_the_next_level(GroceryShopItemPriceType type, int price)
    {
        using var run = ShopAfterFirstWin();
        var shop = WinIntoShop(run);
        var card = type == GroceryShopItemPriceType.Cheap ? shop.cheapShopItem! : shop.expensiveShopItem!;
        var other = type == GroceryShopItemPriceType.Cheap ? shop.expensiveShopItem! : shop.cheapShopItem!;
        // The balance becomes 250 for the cheap card or 450 for the expensive one, so 50 is left
        // after either purchase. The frames that follow let the card catch up with the new balance
        // before it is checked.
        Gold.SetCurrency(price + 50, false);
        run.Host.RunFrames(2);
        Assert.True(card.IsInteractable);
        var id = card.rewardObject!.GroceryShopID;

        // The cards share one name for their buy buttons, so the button is found under this card
        // and tapped at its centre instead of being clicked by name.
        run.Host.Tap(run.Host.Ui.GetScreenRect(card.Transform.Find(GroceryShopTemplates.BuyButtonName)!.GameObject.RectTransform!).Center);

        Assert.Equal(50d, Gold.Currency);
        Assert.True(card.boughtTick!.ActiveSelf);
        Assert.False(card.IsInteractable);
        // 50 gold left is too little for the other card.
        run.Host.RunSeconds(1.5f);
        Assert.False(other.IsInteractable);
        var grocery = Kelv.GetSystem<GroceryShopSystem>()!;
        Assert.Equal(GroceryShopStatus.Bought, grocery.GetShopStatus(id));
        // Buying puts the id on the list of items to force into a level; this list carries the
        // purchase from the shop to the next level's assembly.
        Assert.Equal([id], grocery.GetForceShownObjects().ids);

        // The old level is kept so that the wait can tell the new one from it; GameReadyState
        // alone does not say which level is ready.
        var level = run.Level;
        run.Host.Click(GroceryShopTemplates.NextLevelButtonName);
        run.Host.RunUntil(() => run.Level != level && run.States.CurrentGameState is GameReadyState, 600, "the next level");
        var baskets = run.Manager!.basketControllers;
        // Single also fails when two baskets carry the bought item, so it must appear exactly
        // once.
        var forced = baskets.Single(b => b.GetBasketObject()!.GroceryShopID == id);
        Assert.Contains(forced, run.Manager.forcedBaskets);
        // Placing the item takes it off the list; if it stayed, the following level would force it
        // again.
        Assert.Empty(grocery.GetForceShownObjects().ids);
        // No key basket in a level with a bought item.
        Assert.DoesNotContain(baskets, b => b.isKeyBasket);
        // The same middle as in MoveToMiddle, with the forced basket included in the count: 6
        // baskets give index 2.
        var middle = (baskets.Count / 2) - 1;
        Assert.Equal(middle, baskets.IndexOf(forced));
    }

    /// <summary>
    /// The click must check the balance itself and not rely on the card's availability, which can
    /// lag behind it. The card is made available by hand and OnClicked is called directly, so only
    /// that check stands between 10 gold and a purchase.
    /// </summary>
    [Fact]
    public void Too_little_gold_shakes_the_card_and_buys_nothing()
    {
        using var run = ShopAfterFirstWin();
        var shop = WinIntoShop(run);
        var fails = 0;
        EventManager.RegisterHandler<GroceryShopItemBoughtFailEvent>(_ => fails++);
        var card = shop.expensiveShopItem!;
        Gold.SetCurrency(10, false);
        // The card was available when it was filled; the player taps before the counter catches up.
        card.SetAsAvailable();
        card.OnClicked();
        Assert.Equal(1, fails);
        Assert.Equal(10d, Gold.Currency);
        Assert.False(card.boughtTick!.ActiveSelf);
        Assert.Empty(Kelv.GetSystem<GroceryShopSystem>()!.GetForceShownObjects().ids);
    }

    [Fact]
    public void The_video_card_is_bought_by_a_watched_video()
    {
        using var run = ShopAfterFirstWin();
        var shop = WinIntoShop(run);
        var card = shop.rewardedShopItem!;
        var id = card.rewardObject!.GroceryShopID;
        // The video has to be ready before the tap, since the tap is what asks for it.
        VideoPlayer.WaitUntilReady(run);
        run.Host.Tap(run.Host.Ui.GetScreenRect(card.Transform.Find(GroceryShopTemplates.BuyButtonName)!.GameObject.RectTransform!).Center);
        VideoPlayer.Watch(run);
        Assert.True(card.boughtTick!.ActiveSelf);
        // The blocker must be off again once the video is over, not only the tick set.
        Assert.False(shop.blockerObject!.ActiveSelf);
        Assert.Equal([id], Kelv.GetSystem<GroceryShopSystem>()!.GetForceShownObjects().ids);
    }

    [Fact]
    public void A_double_click_on_next_level_loads_one_level()
    {
        using var run = ShopAfterFirstWin();
        var shop = WinIntoShop(run);
        var loads = 0;
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);
        var before = run.Levels.CurrentLevelNumber;
        // No frame runs between the two calls, so the second arrives before the first has had time
        // to change the scene.
        shop.LoadNextLevel();
        shop.LoadNextLevel();
        run.Host.RunUntil(() => run.States.CurrentGameState is GameReadyState, 600, "the next level");
        // The extra second gives a belated second load time to show up in the count.
        run.Host.RunSeconds(1f);
        Assert.Equal(1, loads);
        // The number was read after the win, so leaving the shop must not raise it again.
        Assert.Equal(before, run.Levels.CurrentLevelNumber);
    }

    [Fact]
    public void A_bought_item_this_level_cannot_show_waits_for_one_that_can()
    {
        using var run = new GameRun();
        var grocery = Kelv.GetSystem<GroceryShopSystem>()!;
        // A make-up item bought in a make-up level, an id gone from the catalogue, then a fridge item that fits.
        var fitting = run.Level.BasketObjects[0].BasketObject!.GetComponent<BasketObject>()!.GroceryShopID;
        grocery.AddForceShownObject("Lipstick3");
        grocery.AddForceShownObject("NoSuchItem");
        grocery.AddForceShownObject(fitting);
        var loads = 0;
        // The run has already loaded its level, so this counts only the reload. Without the count,
        // the wait below could end on the ready state of the first load.
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);
        run.Levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => loads > 0 && run.States.CurrentGameState is GameReadyState, 600, "the level again");

        Assert.Contains(run.Manager!.basketControllers, b => b.GetBasketObject()!.GroceryShopID == fitting);
        // Only the item that was placed leaves the list; the other two stay, in the order they
        // were added.
        Assert.Equal(["Lipstick3", "NoSuchItem"], grocery.GetForceShownObjects().ids);
        Assert.True(run.Host.Log.Contains(LogLevel.Info, "Grocery item 'NoSuchItem' is not in this level's catalogue; it waits for a level that has it."));
    }

    /// <summary>
    /// A remote -200 is shown as 0 with a warning, 0 stays 0 without one, and 150 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(-200, 0)]
    [InlineData(0, 0)]
    [InlineData(150, 150)]
    public void Negative_prices_are_offered_for_nothing_with_a_warning(int remote, int shown)
    {
        using var run = ShopAfterFirstWin();
        // Set before the shop opens, because the cards take their prices when they are filled.
        Kelv.GetSystem<RemoteConfigurationSystem>()!.GroceryShopPriceValues = new GroceryShopPriceValues(remote, remote);
        var shop = WinIntoShop(run);
        Assert.Equal(shown, shop.cheapShopItem!.price);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.cheapShopItem.priceText!.Value);
        // Comparing with remote < 0 checks both ways: the warning must be there for -200 and
        // absent for 0 and 150.
        Assert.Equal(remote < 0, run.Host.Log.Contains(LogLevel.Warning, $"GroceryShop: the Cheap price is {remote}; the item is offered for 0."));
    }
}

/// <summary>
/// Checks which catalogue items may fill the baskets of a replayed level, by the shop status of
/// each item.
/// </summary>
public class GroceryItemChoiceTests
{
    [Fact]
    public void A_replay_draws_no_grocery_item_before_it_is_bought()
    {
        using var f = new AssemblyFixture();
        // Cheese and Bread are grocery items; Peach is none.
        var cheese = AssemblyFixture.Item(ObjectType.Cheese);
        var bread = AssemblyFixture.Item(ObjectType.Bread);
        var peach = AssemblyFixture.Item(ObjectType.Peach);
        cheese.groceryShopID = "Cheese";
        bread.groceryShopID = "Bread";
        var catalogue = new ObjectDatas();
        catalogue.basketObjects.AddRange([cheese, bread, peach]);
        f.Manager.fridgeObjectDatas = catalogue;
        var designed = AssemblyFixture.Item(ObjectType.Pizza);
        // A current level of 2 under a highest level of 5 is what makes this a replay.
        f.Levels.highestLevelNumber = 5;
        f.Levels.CurrentLevelNumber = 2;

        f.Manager.Spawn(AssemblyFixture.Level("Replay", designed));
        Assert.Same(peach, f.Loads[0].BasketData[0].GetBasketObject());

        // Bought makes Cheese eligible beside Peach, while Bread is still held back.
        Kelv.GetSystem<GroceryShopSystem>()!.SetShopStatus("Cheese", GroceryShopStatus.Bought);
        f.Manager.Spawn(AssemblyFixture.Level("Replay2", designed, designed));
        // Two baskets must hold exactly the two eligible items, so neither is drawn twice; the set
        // leaves their order open.
        Assert.Equal(new HashSet<BasketObject?> { cheese, peach }, f.Loads[1].BasketData.Select(b => b.GetBasketObject()).ToHashSet());
    }
}

public class GrocerySavedValueTests
{
    /// <summary>
    /// 7 and -1 name no status, so they must fall back to Default instead of being cast into a
    /// meaningless value.
    /// </summary>
    [Theory]
    [InlineData(0, GroceryShopStatus.Default)]
    [InlineData(1, GroceryShopStatus.Shown)]
    [InlineData(2, GroceryShopStatus.Bought)]
    [InlineData(7, GroceryShopStatus.Default)]
    [InlineData(-1, GroceryShopStatus.Default)]
    public void A_saved_status_outside_the_list_reads_as_never_offered(int saved, GroceryShopStatus expected)
    {
        using var f = new AssemblyFixture();
        // Written straight into the save as a plain number under the prefixed key, past the shop
        // system, to stand for whatever a save may hold.
        Kelv.GetSystem<KelvGames.Systems.Save.SaveSystem>()!.Set(GroceryShopSystem.savePrefix + "Kitkat", saved);
        Assert.Equal(expected, Kelv.GetSystem<GroceryShopSystem>()!.GetShopStatus("Kitkat"));
    }

    /// <summary>
    /// A loaded object can exist while its list is null. Reading must give an empty list, and
    /// adding must work on it and be kept for the next read.
    /// </summary>
    [Fact]
    public void A_saved_force_list_without_its_ids_reads_as_empty_and_takes_new_ones()
    {
        using var f = new AssemblyFixture();
        var broken = new KelvGames.Systems.Save.ForceShownObjects { ids = null! };
        Kelv.GetSystem<KelvGames.Systems.Save.SaveSystem>()!.Set(GroceryShopSystem.ForceShownObjectsKey, broken);
        var grocery = Kelv.GetSystem<GroceryShopSystem>()!;
        Assert.Empty(grocery.GetForceShownObjects().ids);
        grocery.AddForceShownObject("Kitkat");
        Assert.Equal(["Kitkat"], grocery.GetForceShownObjects().ids);
        // A level is still assembled over it.
        f.Manager.Spawn(AssemblyFixture.Level("Level"));
        Assert.Single(f.Loads);
    }
}
