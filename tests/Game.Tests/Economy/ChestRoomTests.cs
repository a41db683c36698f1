/*
 * Plays the chest room from winning a level to closing the room, and tests the draw of chest
 * contents on its own. The full-game tests build a GameRun first, then replace the remote
 * settings, store keys, win a level and click chests by name, moving simulated time on between
 * steps because windows, chests and buttons take time to change. The prize lives in the room
 * system's data holder, which the tests read and sometimes steer. The draw tests need no game:
 * they make a holder with a fixed seed and ask it for contents one after another, since the answer
 * depends on how many draws came before.
 */
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Content.Economy;
using KelvGames.Economy.Chests;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.PublisherEvents;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Economy;

/// <summary>
/// The static properties look their system up on each read, so a test must have built its GameRun
/// before it uses them.
/// </summary>
public class ChestRoomTests
{
    /// <summary>The shipped game with the chest room switched on, as the shipped open answer has it.</summary>
    private static GameRun RoomOn()
    {
        // The run has to exist before the next line, which fetches the configuration system and
        // would fail on null without it.
        var run = new GameRun();
        Kelv.GetSystem<RemoteConfigurationSystem>()!.IsChestRoomActive = new ChestRoom(true, 2, 2, false, 3, 2);
        return run;
    }

    private static CurrencyData Keys => Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Keys)!;

    private static CurrencyData Gold => Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Gold)!;

    private static ChestRoomSystem Room => Kelv.GetSystem<ChestRoomSystem>()!;

    private static WindowSystem Windows => Kelv.GetSystem<WindowSystem>()!;

    /// <summary>
    /// Waits for a load event as well as the ready state. The ready state alone could still be that
    /// of the level loaded before, and the caller would then count the baskets of the wrong level.
    /// The subscription is dropped afterwards because callers use this method repeatedly in one
    /// run.
    /// </summary>
    private static void LoadAtHighest(GameRun run, int highest)
    {
        var loads = 0;
        var subscriptions = new EventSubscriptions();
        subscriptions.Register<LevelLoadedEvent>(_ => loads++);
        run.Levels.SetLevelIndex(highest);
        run.Levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => loads > 0 && run.States.CurrentGameState is GameReadyState, 600, $"level {highest}");
        subscriptions.UnregisterAll();
        // Lets another half second pass after the ready state, so callers look at a level that has
        // already run for a while.
        run.Host.RunSeconds(0.5f);
    }

    /// <summary>Wins the level in play and waits for the chest room to stand open.</summary>
    private static ChestRoomCanvas WinIntoRoom(GameRun run)
    {
        // Needs at least three keys in store beforehand. With two the won window comes up instead,
        // and the wait below would run into its limit.
        run.PlayCurrentLevel();
        run.Host.RunUntil(() => Windows.Get<ChestRoomCanvas>() is { IsVisible: true }, 900, "the chest room");
        return Windows.Get<ChestRoomCanvas>()!;
    }

    /// <summary>
    /// Chest names count from 1 while spawnedChests counts from 0, so "Chest4" is spawnedChests[3].
    /// The opening time plus a tenth of a second passes before returning, so the next tap doesn't
    /// fall into an opening still under way.
    /// </summary>
    private static void OpenChest(GameRun run, int number)
    {
        run.Host.Click("Chest" + number);
        run.Host.RunSeconds(ChestClosedStateController.OpeningSeconds + 0.1f);
    }

    /// <summary>
    /// Loads the levels 1 to 6 in turn and notes which ones hold a key basket. No key is picked in
    /// the loop, so no pick moves the last key level while it runs; that rule is tested after it,
    /// by setting the level by hand.
    /// </summary>
    [Fact]
    public void Key_baskets_come_at_levels_two_four_and_six_and_not_twice_at_one_level()
    {
        using var run = RoomOn();
        var keyed = new List<int>();
        for (var highest = 1; highest <= 6; highest++)
        {
            LoadAtHighest(run, highest);
            var keys = run.Manager!.basketControllers.Count(b => b.isKeyBasket);
            Assert.InRange(keys, 0, 1);
            if (keys == 1)
            {
                keyed.Add(highest);
            }
        }

        Assert.Equal([2, 4, 6], keyed);

        // A key was earned at level 4: playing it again brings no second key basket.
        Room.lastKeyLevelIndex = 4;
        LoadAtHighest(run, 4);
        Assert.DoesNotContain(run.Manager!.basketControllers, b => b.isKeyBasket);
    }

    /// <summary>
    /// The key is stored and reported as soon as the event is sent, before any time passes. Only
    /// IsKeyActive lasts for the flight, and the wait of the win is checked through that flag.
    /// </summary>
    [Fact]
    public void A_picked_key_flies_in_and_the_win_waits_for_its_flight()
    {
        using var run = RoomOn();
        LoadAtHighest(run, 2);
        var collected = new List<string?>();
        EventManager.RegisterHandler<ChestKeyCollectedEvent>(e => collected.Add(e.CollectWay));
        // Single also checks the setup: it throws unless level 2 has exactly one key basket.
        var basket = run.Manager!.basketControllers.Single(b => b.isKeyBasket);

        EventManager.Send(KeyPickedEvent.Create(basket.Transform.Position));
        Assert.Equal(1d, Keys.Currency);
        Assert.Equal([ChestRoomSystem.FromBox], collected);
        Assert.Equal(2, Room.LastKeyLevelIndex);
        Assert.True(Room.IsKeyActive);
        // The extra tenth of a second puts the check clearly past the end of the flight instead of
        // on its last frame.
        run.Host.RunSeconds(ChestRoomSystem.KeyActiveSeconds + 0.1f);
        Assert.False(Room.IsKeyActive);
    }

    /// <summary>
    /// Three keys is the threshold: 2 leads to the won window, while 3, 5 and 7 lead to the room,
    /// so a surplus doesn't keep it shut.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    // More keys than the strip has slots.
    [InlineData(7, true)]
    public void Three_keys_after_a_win_open_the_chest_room_and_two_do_not(int keys, bool opens)
    {
        using var run = RoomOn();
        Keys.SetCurrency(keys, false);
        run.PlayCurrentLevel();
        // Waits for whichever window comes first. Waiting for the expected one alone would turn a
        // wrong outcome into a timeout instead of a failed comparison.
        run.Host.RunUntil(() => Windows.Get<GameWonWindow>() is { IsVisible: true } || Windows.Get<ChestRoomCanvas>() is { IsVisible: true }, 900, "the room or the won window");
        Assert.Equal(opens, Windows.Get<ChestRoomCanvas>() is { IsVisible: true });
    }

    [Fact]
    public void With_the_room_switched_off_enough_keys_still_lead_to_the_won_window()
    {
        using var run = new GameRun();
        // Differs from the settings in RoomOn only in the first argument, so the switch alone
        // accounts for the different outcome.
        Kelv.GetSystem<RemoteConfigurationSystem>()!.IsChestRoomActive = new ChestRoom(false, 2, 2, false, 3, 2);
        Keys.SetCurrency(3, false);
        run.PlayCurrentLevel();
        run.Host.RunUntil(() => Windows.Get<GameWonWindow>() is { IsVisible: true }, 900, "the won window");
        // Null asks for more than a hidden room: the window system has no room canvas to give at
        // all.
        Assert.Null(Windows.Get<ChestRoomCanvas>());
    }

    /// <summary>
    /// Starts with 5 keys so that the balance repeats: three chests take it to 2, the video brings
    /// it back to 5, and the next round again ends at 2. Three rounds of three chests use up all
    /// nine.
    /// </summary>
    [Fact]
    public void A_visit_of_three_rounds_opens_every_chest_and_ends_with_only_continue()
    {
        using var run = RoomOn();
        Keys.SetCurrency(5, false);
        var room = WinIntoRoom(run);
        var buttons = room.Buttons!;
        // The blocker is on, and it lies under the chests: every chest can still be tapped.
        Assert.True(room.blockerObject!.ActiveSelf);

        for (var round = 0; round < 3; round++)
        {
            for (var c = 1; c <= 3; c++)
            {
                // Turns round and position into a chest number: round 0 opens 1 to 3, round 1
                // opens 4 to 6 and round 2 opens 7 to 9.
                OpenChest(run, (round * 3) + c);
            }

            Assert.Equal(2d, Keys.Currency);
            // Covers the chests not opened yet as well: with the round's three keys used, none can
            // be chosen until more keys are won.
            Assert.All(room.Grid!.spawnedChests, chest => Assert.False(chest.isSelectable));
            Assert.Equal(3, room.Keys!.chestKeys.Count(k => k.IsConsumed));
            // The buttons appear only after the first wait and then pop in, so both times must
            // pass before one is checked or clicked.
            run.Host.RunSeconds(ChestRoomButtonsController.FirstWait + ChestRoomButtonHandler.PopInSeconds + 0.1f);
            // After the last round no closed chest is left, so there is no further video to watch.
            if (round < 2)
            {
                Assert.True(buttons.getMoreButton!.GameObject.ActiveSelf);
                // The video must be ready before the click, as the click is what asks for it.
                VideoPlayer.WaitUntilReady(run);
                run.Host.Click(ChestRoomTemplates.GetMoreButtonName);
                VideoPlayer.Watch(run);
                Assert.Equal(5d, Keys.Currency);
                run.Host.RunSeconds(ChestRoomButtonHandler.PopOutSeconds + 0.1f);
                // The key slots are filled again for the new round, although the balance of 5 is
                // more than the three slots can show.
                Assert.Equal(0, room.Keys!.chestKeys.Count(k => k.IsConsumed));
            }
        }

        // Continue comes after a second, separate wait. Without it the button would be checked
        // before it is due.
        run.Host.RunSeconds(ChestRoomButtonsController.SecondWait + 1f);
        Assert.All(room.Grid!.spawnedChests, chest => Assert.True(chest.IsOpeningCompleted));
        Assert.False(buttons.getMoreButton!.GameObject.ActiveSelf);
        Assert.True(buttons.continueButton!.GameObject.ActiveSelf);
        // The seventh chest at the latest held the prize.
        Assert.True(Room.ChestRoomDataHolder.BestPrizeOwned);

        run.Host.Click(ChestRoomTemplates.ContinueButtonName);
        run.Host.RunUntil(() => Windows.Get<GameWonWindow>() is { IsVisible: true }, 600, "the won window");
        Assert.False(room.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Three keys pay for three chests, and the fourth tap finds none left. The handler is
    /// registered before the first tap, so a count of exactly 1 also shows that the three paid taps
    /// reported no lack.
    /// </summary>
    [Fact]
    public void A_tap_on_a_chest_between_rounds_opens_nothing()
    {
        using var run = RoomOn();
        Keys.SetCurrency(3, false);
        var room = WinIntoRoom(run);
        var lack = 0;
        EventManager.RegisterHandler<ChestLackOfKeysEvent>(_ => lack++);
        for (var c = 1; c <= 3; c++)
        {
            OpenChest(run, c);
        }

        OpenChest(run, 4);
        Assert.Equal(1, lack);
        Assert.False(room.Grid!.spawnedChests[3].IsOpeningCompleted);
        Assert.Equal(0d, Keys.Currency);
    }

    /// <summary>The shipped catalogue's record of a look.</summary>
    private static ShopItemDataSO Look(string id) => Kelv.GetSystem<InventorySystem>()!.allShopItemsData.GetData(id)!;

    /// <summary>
    /// The candidates are tried in list order and owned ones passed over. Buying the first moves
    /// the prize to the second, and buying all leaves null.
    /// </summary>
    [Fact]
    public void The_prize_is_the_first_candidate_not_owned_and_a_room_with_none_left_pays_gold_only()
    {
        using var run = RoomOn();
        var holder = Room.ChestRoomDataHolder;
        Assert.NotEmpty(holder.allChestRoomItems);
        Room.PrepareForChestRoom();
        Assert.Same(holder.allChestRoomItems[0], holder.BestPrize);

        Kelv.GetSystem<InventorySystem>()!.BuyItem(holder.allChestRoomItems[0].ItemID);
        // The prize is chosen when the room is prepared, so a purchase shows in BestPrize only
        // after preparing again.
        Room.PrepareForChestRoom();
        Assert.Same(holder.allChestRoomItems[1], holder.BestPrize);

        foreach (var item in holder.allChestRoomItems)
        {
            Kelv.GetSystem<InventorySystem>()!.BuyItem(item.ItemID);
        }

        var panels = 0;
        EventManager.RegisterHandler<ChestPanelAppearedEvent>(_ => panels++);
        Keys.SetCurrency(3, false);
        // No explicit preparation here: winning into the room has to choose the prize itself, and
        // finds none left.
        var room = WinIntoRoom(run);
        Assert.Null(holder.BestPrize);
        Assert.Equal(0, panels);
        Assert.Same(Gold.icon, room.BestPrize!.itemImage!.Sprite);
        // Nine draws reach past the seventh, where an unclaimed prize would be due, so the
        // guaranteed chest is covered too.
        for (var i = 0; i < 9; i++)
        {
            Assert.False(holder.GetContentContainer(Room.ItemValues).IsItemContainer);
        }
    }

    [Fact]
    public void A_box_won_as_the_prize_is_worn_in_its_own_shape()
    {
        using var run = RoomOn();
        var box = Look("BoxChecker");
        // Guards the test itself: with the default shape, the comparison at the end could hold
        // without the box ever being put on.
        Assert.NotEqual(BoxSkinType.Default, box.BoxSkinType);
        var holder = Room.ChestRoomDataHolder;
        // With a single candidate, the preparation can choose nothing but this box.
        holder.allChestRoomItems = [box];
        Room.PrepareForChestRoom();
        // A chance of 1 gives the prize on the first draw. The draw itself also unlocks the box
        // and puts it on; nothing is bought here.
        var content = holder.GetContentContainer(new ChestRoomItemValues(1f, 1f, 1f, 20, 30));

        Assert.True(content.IsItemContainer);
        var inventory = Kelv.GetSystem<InventorySystem>()!;
        Assert.True(inventory.IsItemUnlocked(box.ItemID));
        Assert.Equal((int)box.BoxSkinType, inventory.GetCurrentBoxSkinType());
    }

    /// <summary>
    /// Follows the prize from the first chest through Continue to the shop, which opens on top of
    /// the won window.
    /// </summary>
    [Fact]
    public void Closing_with_the_prize_won_shows_it_in_the_skin_shop_and_then_the_won_window()
    {
        using var run = RoomOn();
        Keys.SetCurrency(3, false);
        var room = WinIntoRoom(run);
        var holder = Room.ChestRoomDataHolder;
        // Kept before any chest is opened, so the final check asks about the prize this visit
        // began with.
        var prize = holder.BestPrize!;
        // The prize comes with the first chest.
        Kelv.GetSystem<RemoteConfigurationSystem>()!.ChestRoomItemValues = new ChestRoomItemValues(1f, 1f, 1f, 20, 30);
        for (var c = 1; c <= 3; c++)
        {
            OpenChest(run, c);
        }

        Assert.True(holder.BestPrizeOwned);
        // Both button waits must pass, because Continue comes only after the second.
        run.Host.RunSeconds(ChestRoomButtonsController.FirstWait + ChestRoomButtonsController.SecondWait + 1f);
        run.Host.Click(ChestRoomTemplates.ContinueButtonName);
        run.Host.RunUntil(() => Windows.Get<GameWonWindow>() is { IsVisible: true }, 600, "the won window");
        var shop = Windows.Get<SkinShopWindow>();
        Assert.NotNull(shop);
        Assert.True(shop!.GameObject.ActiveSelf);
        // The shop lies over the won window, which waits under it.
        Assert.True(shop.Canvas!.SortingOrder > Windows.Get<GameWonWindow>()!.Canvas!.SortingOrder);
        Assert.True(Kelv.GetSystem<InventorySystem>()!.IsItemUnlocked(prize.ItemID));
    }
}

/// <summary>
/// Draws straight from the holder, without a level or a room. The entered host supplies the log
/// that the range test reads.
/// </summary>
public class ChestPrizeTests
{
    /// <summary>
    /// The same seed gives the same sequence of draws, so a failure can be repeated. Without a
    /// prize every draw gives gold.
    /// </summary>
    private static ChestRoomDataHolder Holder(int seed, ShopItemDataSO? prize = null)
    {
        var holder = new ChestRoomDataHolder { Random = new Random(seed) };
        holder.BestPrize = prize;
        return holder;
    }

    /// <summary>
    /// A reversed range is turned round, so 30 and 20 act as 20 to 30, and ends below zero are
    /// raised to 0, so -10 and 30 act as 0 to 30. Each such repair logs a warning. Equal ends are
    /// valid and give one amount without a warning.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 20, 30, false)]
    [InlineData(30, 20, 20, 30, true)]
    [InlineData(5, 5, 5, 5, false)]
    [InlineData(-10, 30, 0, 30, true)]
    [InlineData(-10, -5, 0, 0, true)]
    [InlineData(-5, -10, 0, 0, true)]
    public void Gold_amounts_stay_in_the_range_made_usable(int min, int max, int low, int high, bool warned)
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var holder = Holder(3);
        var values = new ChestRoomItemValues(0.1f, 0.3f, 1f, min, max);
        var seen = new HashSet<int>();
        // The widest range, 0 to 30, has 31 amounts, so 400 draws leave hardly any chance of
        // missing an end, and the fixed seed makes the outcome repeatable.
        for (var i = 0; i < 400; i++)
        {
            var content = holder.GetContentContainer(values);
            Assert.False(content.IsItemContainer);
            Assert.InRange(content.CurrencyAmount, low, high);
            seen.Add(content.CurrencyAmount);
        }

        // Both ends are reached.
        Assert.Contains(low, seen);
        // The maximum itself can be drawn; an upper end that was left out would fail here.
        Assert.Contains(high, seen);
        Assert.Equal(warned, host.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("ChestRoom:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With both earlier chances at 0 the prize can't come before the seventh draw, index 6,
    /// whatever the seed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_seventh_chest_holds_the_prize_when_no_earlier_one_did_and_later_ones_hold_gold(int seed)
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var prize = new ShopItemDataSO { ItemID = "Prize" };
        var holder = Holder(seed, prize);
        var values = new ChestRoomItemValues(0f, 0f, 1f, 20, 30);
        // ToList makes the nine draws once and in order. Left as a lazy query, each assertion
        // below would draw again from a holder that has already moved on.
        var contents = Enumerable.Range(0, 9).Select(_ => holder.GetContentContainer(values)).ToList();
        Assert.Equal(6, contents.FindIndex(c => c.IsItemContainer));
        Assert.Single(contents, c => c.IsItemContainer);
    }

    [Theory]
    // Chances below 0 never give the prize; above 1 always.
    [InlineData(-1f, -1f)]
    [InlineData(2f, 0f)]
    [InlineData(0.1f, 0.3f)]
    public void Any_chances_give_the_prize_at_most_once(float early, float middle)
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var holder = Holder(11, new ShopItemDataSO { ItemID = "Prize" });
        var values = new ChestRoomItemValues(early, middle, 1f, 20, 30);
        var contents = Enumerable.Range(0, 9).Select(_ => holder.GetContentContainer(values)).ToList();
        // Exactly one, because the third chance of 1 gives the prize by the seventh draw at the
        // latest. For 0.1 and 0.3 the place depends on the seed and isn't checked.
        Assert.Single(contents, c => c.IsItemContainer);
        if (early > 1f)
        {
            Assert.True(contents[0].IsItemContainer);
        }

        if (early < 0f && middle < 0f)
        {
            Assert.True(contents[6].IsItemContainer);
        }
    }
}
