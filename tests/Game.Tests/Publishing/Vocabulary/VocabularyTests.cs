/*
 * Tests how FrameworkSystem turns game events into analytics calls, and that it leaves the event
 * bus cleanly. Most tests take a hub that never woke, plant a level in it, attach its handlers by
 * reflection, send events through EventManager and read what QuandrilRecorder captured. A table of
 * rows drives the one-call-per-event test, and a reflection scan keeps that table complete. One
 * test instead builds a started hub and destroys it, comparing handler counts before and after.
 * The HeadlessHost has to be opened before the hub, the bus or the recorder is used.
 */
using System.Reflection;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Publishing.Hub;
using KelvGames.Publishing;
using KelvGames.Publishing.Ads;
using KelvGames.Publishing.Sdk;
using KelvGames.PublisherEvents;
using KelvGames.PublisherEvents.SocialFeature;
using KelvGames.Screens.Social;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Publishing.Vocabulary;

/// <summary>
/// The whole publisher vocabulary through the hub's real mapping: each event class, sent on the bus, reaches the
/// facade exactly once with its name, the hub's level and its parameters in order; the handlers leave again.
/// </summary>
public sealed class VocabularyTests
{
    /// <summary>
    /// Differs from the numbers used as event arguments in the table, so a level passed in place of
    /// a parameter would show up.
    /// </summary>
    private const int Level = 7;

    /// <summary>
    /// Expected result for each event class, keyed by the short class name. Parameters stand in the
    /// order the facade must receive them, which is not always the order of Create:
    /// ProfilePostTappedEvent.Create(11, 21) yields like_count 21 first, then post_rank 11.
    /// Distinct numbers and texts within a row expose swapped arguments. The floats 0.25 and 0.75
    /// are exact in binary, so they equal the doubles expected. A null name marks an event that is
    /// listened to but makes no call. A class listed twice makes ToDictionary throw, and every test
    /// in this class then fails on type initialization.
    /// </summary>
    private static readonly Dictionary<string, VocabularyRow> Rows = new VocabularyRow[]
    {
        Row(() => BonusLevelCompletedEvent.Create(), "bonus_level_completed"),
        Row(() => BonusLevelStartedEvent.Create(), "bonus_level_started"),
        Row(() => InputTypeEvent.Create(0.25f, 0.75f), "input_percentages", ("tap_percentage", 0.25), ("drag_percentage", 0.75)),
        Row(() => PhotoOfferPopupShowedEvent.Create(), "photo_offer_popup_appeared"),
        Row(() => PhotoOfferCompletedEvent.Create("accepted"), "photo_offer_accepted"),
        Row(() => NextLevelFirstAppeared.Create(), "next_level_button_appeared"),
        Row(() => GameEndEvent.Create(11, 21), "level_end_box_datas", ("box_count", 11), ("box_tap_count", 21)),
        Row(() => PremiumBasketRwCompletedEvent.Create(), "premium_basket_rw_completed"),
        Row(() => TimerShelfTappedEvent.Create(), "timer_shelf_tapped"),
        Row(() => TimerShelfRVExtraTimeEvent.Create(), "timer_shelf_rw_extra_time"),
        Row(() => TimerShelfSucceedEvent.Create(), "timer_shelf_succeed"),
        Row(() => TimerShelfFailedEvent.Create(), "timer_shelf_failed"),
        Row(() => UndoButtonRewardedVideoSuccessEvent.Create(), "rw_undo_button"),
        Row(() => MoneyEvent.Create("MoneyE-sender", 40.75, 3.5), "money"),
        Row(() => NextLevelTappedEvent.Create(11), "next_level_tapped", ("accuracyRatio", 11)),
        Row(() => UndoButtonClickEvent.Create("UndoBu-undoType", 21), "undo_button_click", ("undoType", "UndoBu-undoType"), ("price", 21)),
        Row(() => UndoButtonRwAppearedEvent.Create(), "undo_button_rw_appeared"),
        Row(() => UndoButtonRwCompletedEvent.Create(), "undo_button_rw_completed"),
        Row(() => UndoButtonRwTappedEvent.Create(), "undo_button_rw_tapped"),
        Row(() => BonusRewardedEvent.Create(), "rw_bonuslevel"),
        Row(() => RestartButtonTappedEvent.Create(), "restart_button_tapped"),
        Row(() => BonusLevelRwStartedEvent.Create(), "bonus_level_rw_started"),
        Row(() => BonusLevelRwCompletedEvent.Create(), "bonus_level_rw_completed"),
        Row(() => BonusLevelRwOfferedEvent.Create(), "bonus_level_rw_offered"),
        Row(() => BonusLevelRwRejectedEvent.Create(), "bonus_level_rw_rejected"),
        Row(() => BonusLevelRwTappedEvent.Create(), "bonus_level_rw_tapped"),
        Row(() => RewardedVideoBoxOpenedEvent.Create(), "rw_boxopen"),
        Row(() => PremiumBasketRwTappedEvent.Create(), "premium_basket_rw_tapped"),
        Row(() => RewardedBoxTappedEvent.Create(), "rw_box_tapped"),
        Row(() => RewardedBoxStartedEvent.Create(), "rw_box_started"),
        Row(() => RewardedBoxCompletedEvent.Create(), "box_rw_completed"),
        Row(() => ShopItemEquippedEvent.Create("ShopIt-ItemID", "ShopIt-TabName"), "shop_item_equipped", ("ItemName", "ShopIt-ItemID"), ("Category", "ShopIt-TabName")),
        Row(() => GetFullCurrencyRewardedVideoSuccessEvent.Create(11), "rw_claim", ("multiplier", 11)),
        Row(() => Claim5xRwCompletedEvent.Create(11), "claim5x_rw_completed", ("MoneyEarned", 11)),
        Row(() => Claim5xRwOfferedEvent.Create(), "claim5x_rw_offered"),
        Row(() => Claim5xRwRejectedEvent.Create(), "claim5x_rw_rejected"),
        Row(() => Claim5xRwTappedEvent.Create(), "claim5x_rw_tapped"),
        Row(() => Claim5xRwStartedEvent.Create(), "claim5x_rw_started"),
        Row(() => RewardedVideoSuccessEvent.Create(), "rw_skiplevel"),
        Row(() => SkipLevelAppearedEvent.Create(), "skip_level_appeared"),
        Row(() => SkipLevelRwTappedEvent.Create(), "skip_level_rw_tapped"),
        Row(() => SkipLevelRwStartedEvent.Create(), "skip_level_rw_started"),
        Row(() => RewardedMoreKeysEvent.Create(), "rw_more_keys"),
        Row(() => RewardedBubbleKeyEvent.Create(), "rw_bubble_key"),
        Row(() => ChestKeyCollectedEvent.Create("ChestK-CollectWay"), "chest_key_collected", ("WayOfCollect", "ChestK-CollectWay")),
        Row(() => ChestBubbleRwAppearedEvent.Create(), "chest_bubblekey_rw_appeared"),
        Row(() => ChestBubbleRwTappedEvent.Create(), "chest_bubblekey_rw_tapped"),
        Row(() => ChestBubbleRwStartedEvent.Create(), "chest_bubblekey_rw_started"),
        Row(() => ChestBubbleRwCompletedEvent.Create(), "chest_bubblekey_rw_completed"),
        Row(() => ChestPanelAppearedEvent.Create("ChestP-BestPrizeID", "ChestP-Category"), "chest_panel_appeared", ("BestPrizeName", "ChestP-BestPrizeID"), ("Category", "ChestP-Category")),
        Row(() => ChestTappedEvent.Create(), "chest_tapped"),
        Row(() => ChestMoneyGainedEvent.Create(11), "chest_money_gained", ("MoneyAmount", 11)),
        Row(() => ChestMoreKeysRwTappedEvent.Create(), "chest_more_keys_rw_tapped"),
        Row(() => ChestMoreKeysRwStartedEvent.Create(), "chest_more_keys_rw_started"),
        Row(() => ChestMoreKeysRwCompletedEvent.Create(), "chest_more_keys_rw_completed"),
        Row(() => ChestBestPrizeFoundEvent.Create(11), "chest_best_prize_found", ("OpenedChestCount", 11)),
        Row(() => ChestContinueTappedEvent.Create(), "chest_panel_continue_tapped"),
        Row(() => ShopButtonTappedEvent.Create(), "shop_button_tapped"),
        Row(() => ShopClosedByButtonEvent.Create(), "shop_closed"),
        Row(() => ShopTabTappedEvent.Create("ShopTa-TabName"), "shop_tab_tapped", ("Category", "ShopTa-TabName")),
        Row(() => ShopTabScrolledRightEvent.Create("ShopTa-TabName"), "shop_scrolled_to _right", ("Category", "ShopTa-TabName")),
        Row(() => ShopRwItemUnlockedEvent.Create("ShopRw-ItemID", "ShopRw-TabName"), "shop_rw_item_unlocked", ("ItemName", "ShopRw-ItemID"), ("Category", "ShopRw-TabName")),
        Row(() => ShopItemRwTappedEvent.Create("ShopIt-TabName", "ShopIt-Reward"), "shop_item_rw_tapped", ("ItemName", "ShopIt-Reward"), ("Category", "ShopIt-TabName")),
        Row(() => ShopItemRwStartedEvent.Create("ShopIt-ItemID", "ShopIt-TabName"), "shop_item_rw_started", ("ItemName", "ShopIt-ItemID"), ("Category", "ShopIt-TabName")),
        Row(() => ShopItemRwCompletedEvent.Create("ShopIt-ItemID", "ShopIt-TabName"), "shop_item_rw_completed", ("ItemName", "ShopIt-ItemID"), ("Category", "ShopIt-TabName")),
        Row(() => RewardedShopEvent.Create("Reward-ItemID", "Reward-ShopItemType"), "rw_shop", ("item_type", "Reward-ShopItemType"), ("item_id", "Reward-ItemID")),
        Row(() => RewardedShopMoneyEvent.Create("Reward-TabName"), "rw_shop_money"),
        Row(() => ShopUnlockRandomButtonTappedEvent.Create(), "shop_unlock_tapped"),
        Row(() => ShopUnlockRandomEvent.Create("ShopUn-ItemID", "ShopUn-ItemType"), "shop_unlock_random", ("item_type", "ShopUn-ItemType"), ("item_id", "ShopUn-ItemID")),
        Row(() => ShopMoneyRwStartedEvent.Create("ShopMo-TabName", "ShopMo-Reward"), "shop_money_rw_started", ("Reward", "ShopMo-Reward"), ("Current Shop Category", "ShopMo-TabName")),
        Row(() => ShopMoneyRwCompletedEvent.Create("ShopMo-TabName", "ShopMo-Reward"), "shop_money_rw_completed", ("Reward", "ShopMo-Reward"), ("Current Shop Category", "ShopMo-TabName")),
        Row(() => GroceryShopItemBoughtEvent.Create("Grocer-groceryShopId", GroceryShopItemPriceType.Rewarded), "rw_shopitem", ("id", "Grocer-groceryShopId")),
        Row(() => GroceryShopAllOfferedEvent.Create(), "grocery_shop_all_offered"),
        Row(() => GroceryShopAllUnlockedEvent.Create(), "grocery_shop_all_unlocked"),
        Row(() => GroceryShopOfferedEvent.Create("Grocer-itemId", "Grocer-offerType"), "grocery_shop_offered", ("itemName", "Grocer-itemId"), ("offerType", "Grocer-offerType")),
        Row(() => GroceryMakeUpShopOfferedEvent.Create("Grocer-ItemId", "Grocer-OfferType"), "make_up_grocery_shop_offered", ("itemName", "Grocer-ItemId"), ("offerType", "Grocer-OfferType")),
        Row(() => GroceryMakeUpShopAllOfferedEvent.Create(), "make_up_grocery_shop_all_offered"),
        Row(() => GroceryShopRewardedCompletedEvent.Create("Grocer-groceryShopId"), "grocery_shop_rewarded_completed", ("itemName", "Grocer-groceryShopId")),
        Row(() => GroceryShopRwTappedEvent.Create("Grocer-ItemName"), "grocery_shop_rw_tapped", ("ItemName", "Grocer-ItemName")),
        Row(() => GroceryShopRwStartedEvent.Create("Grocer-ItemName"), "grocery_shop_rw_started", ("ItemName", "Grocer-ItemName")),
        Row(() => ShareButtonRewardedStartedEvent.Create(), "social_feature_share_button_rw_start"),
        Row(() => ShareButtonRewardedEndEvent.Create(), "social_feature_share_button_rw_completed"),
        Row(() => FilterRewardedStartEvent.Create(SocialMediaFilterType.Flower), "social_feature_filter_rw_start", ("filter_type", "Flower")),
        Row(() => FilterRewardedSuccessEvent.Create(SocialMediaFilterType.Flower), "social_feature_filter_rw_completed", ("filter_type", "Flower")),
        Row(() => SocialAppTappedEvent.Create(), "social_app_tapped"),
        Row(() => SocialAppHomeTappedEvent.Create(), "social_app_home_tapped"),
        Row(() => SocialAppClosedEvent.Create(), "social_app_closed_event"),
        Row(() => CameraTappedEvent.Create(), "camera_tapped"),
        Row(() => CameraClosedEvent.Create(), "camera_closed"),
        Row(() => PhotoShareRejectedEvent.Create(), "photo_share_rejected"),
        Row(() => ProfileTappedEvent.Create(11, 21), "profile_tapped", ("follower_count", 11), ("post_count", 21)),
        Row(() => ProfilePostTappedEvent.Create(11, 21), "profile_post_tapped", ("like_count", 21), ("post_rank", 11)),
        Row(() => SocialAppFeedPhotoLikedEvent.Create(), "social_feature_feed_photo_liked"),
        Row(() => PhotoShareAcceptedEvent.Create("PhotoS-Caption", 21, SocialMediaFilterType.Flower, 41), "photo_share_accepted", ("caption", "PhotoS-Caption"), ("like_count", 41), ("post_rank", 21), ("filter_type", "Flower")),
        Row(() => PainterRVTappedEvent.Create(), "diy_magnet_rw_tapped"),
        Row(() => PainterRVStartedEvent.Create(), "diy_magnet_rw_started"),
        Row(() => PainterRVCompletedEvent.Create(), "diy_magnet_rw_completed"),
        Row(() => SettingsButtonTappedEvent.Create(), "settings_button_tapped"),
        Row(() => SettingsPopupClosedEvent.Create(), "settings_popup_closed"),
        Row(() => SoundOffEvent.Create(), "sound_off"),
        Row(() => SoundOnEvent.Create(), "sound_on"),
        Row(() => VibrationOffEvent.Create(), "vibration_off"),
        Row(() => VibrationOnEvent.Create(), "vibration_on"),
        Row(() => UndoObjectDespawnEvent.Create("UndoOb-GroceryShopID"), null),
        Row(() => GroceryMakeUpShopAllUnlockedEvent.Create(), null),
    }.ToDictionary(r => r.ClassName);

    /// <summary>
    /// Hands out names instead of rows, because rows hold delegates, while a string can be
    /// serialized by the test runner and shown as the case name. The test looks the row up again.
    /// </summary>
    public static TheoryData<string> Classes => new(Rows.Keys);

    /// <summary>
    /// Runs one row through a full cycle: attach the handlers, send, compare the recorded call,
    /// detach, send again. Rows with a null name go through the same cycle, so their handlers are
    /// also checked for arriving and leaving.
    /// </summary>
    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_publisher_event_makes_exactly_one_call_with_its_name_level_and_parameters_in_order(string className)
    {
        using var host = new HeadlessHost();
        var row = Rows[className];
        var hub = NewHub(Level);
        var recorder = QuandrilRecorder.Current;

        Call(hub, "ListenEvents");
        // Exactly one: zero would mean the event was forgotten in ListenEvents, and two would
        // report it twice. This works because nothing but the hub listens in this bare host.
        Assert.Equal(1, row.HandlerCount());
        row.Send();

        // A silent event still has its handler, as counted above; only the facade call must be
        // missing.
        if (row.Name is null)
        {
            Assert.Empty(recorder.Calls);
        }
        else
        {
            var call = Assert.Single(recorder.Calls);
            Assert.Equal(row.Name, call.Name);
            Assert.Equal(Level, call.Level);
            // Compares whole sequences of pairs, so a missing, extra or reordered parameter fails
            // as well as a wrong value. An event without parameters is compared with an empty
            // array.
            Assert.Equal(row.Parameters, call.Parameters.Select(p => (p.Key, p.Value)).ToArray());
        }

        Call(hub, "StopListening");
        Assert.Equal(0, row.HandlerCount());
        // Is 0 for a silent event and 1 for the others; the second send must leave it there.
        var before = recorder.Calls.Count;
        row.Send();
        Assert.Equal(before, recorder.Calls.Count);
    }

    /// <summary>
    /// Fails in both directions: when a new event class has no row, and when a row's class has
    /// moved out of the scanned namespaces. The prefix match also takes in nested namespaces such
    /// as SocialFeature. Both sides are sorted because neither reflection nor the table promises an
    /// order. Only short names are compared, so two event classes in different namespaces may not
    /// share one.
    /// </summary>
    [Fact]
    public void The_rows_cover_every_publisher_event_class_of_the_game()
    {
        // The hub's own file maps the play-time milestone to the social network, not to the facade.
        var classes = typeof(MoneyEvent).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(CustomEvent)) && t.Namespace is { } ns && ns.StartsWith("KelvGames.PublisherEvents", StringComparison.Ordinal))
            .Select(t => t.Name)
            .Where(n => n != nameof(GameTimeAchivedEvent))
            .Order();
        Assert.Equal(classes, Rows.Keys.Order());
    }

    /// <summary>
    /// Uses a hub that went through its real start-up, unlike the other tests, so that destruction
    /// itself has to remove the handlers and nobody calls StopListening by hand.
    /// </summary>
    [Fact]
    public void A_hub_that_started_up_takes_every_handler_off_the_bus_when_it_is_destroyed()
    {
        using var host = new HeadlessHost();
        var hub = HubFixture.Build(host, waitForAds: false).Hub;
        // Takes the same namespaces as the coverage test but without leaving out
        // GameTimeAchivedEvent, since the hub listens to that too. The level, game state and ad
        // events live outside those namespaces and are added by hand; a further event the hub
        // hears elsewhere must be added here to be checked.
        var heard = typeof(MoneyEvent).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(CustomEvent)) && t.Namespace is { } ns && ns.StartsWith("KelvGames.PublisherEvents", StringComparison.Ordinal))
            .Concat([typeof(LevelLoadedEvent), typeof(GamePlayingEvent), typeof(GameWonEvent), typeof(GameFailedEvent)])
            .Concat([typeof(ShowInterstitialAdEvent), typeof(ShowRewardedVideoEvent), typeof(IsRewardedAdReadyEvent)])
            .ToList();
        // Taken while the hub is alive. The counts may exceed one, as other systems listen to some
        // of the same events, so the later check works on the difference and not on zero.
        var before = heard.ToDictionary(t => t.Name, HandlerCount);
        Assert.All(before, c => Assert.True(c.Value >= 1, $"{c.Key} is not heard"));

        // No frame runs between this call and the counts below, so the handlers must be gone by
        // the time it returns. Each count must drop by exactly one, which also rules out a hub
        // that had registered twice and removed only one handler, or that took others' handlers
        // with it.
        EngineObject.DestroyImmediate(hub.GameObject);

        // Only the hub goes: whatever else listens (the level system, the game states) stays.
        Assert.All(heard, t => Assert.Equal(before[t.Name] - 1, HandlerCount(t)));
    }

    /// <summary>
    /// Reaches the generic counter for a type known only at run time, by closing the method over
    /// eventType and invoking it without a target, as it is static. The lookup is by name alone, so
    /// a second public overload of HandlerCount would make it ambiguous and throw.
    /// </summary>
    private static int HandlerCount(Type eventType) =>
        (int)typeof(EventManager).GetMethod(nameof(EventManager.HandlerCount))!.MakeGenericMethod(eventType).Invoke(null, null)!;

    /// <summary>
    /// The negative rows tell cutting from flooring: -2.9 must give -2, where flooring gives -3,
    /// and -0.5 must give 0, not -1. The 100.99 tells it from rounding, which would give 101. Whole
    /// amounts pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(2.9, -2.9, 2, -2)]
    [InlineData(-0.5, 100.99, 0, 100)]
    [InlineData(250.0, 1250.0, 250, 1250)]
    public void Money_becomes_a_transaction_with_amounts_cut_towards_zero(double transaction, double final, long amount, long finalAmount)
    {
        using var host = new HeadlessHost();
        Call(NewHub(Level), "ListenEvents");

        EventManager.Send(MoneyEvent.Create("GroceryShop_Pie", transaction, final));

        var call = Assert.Single(QuandrilRecorder.Current.Calls);
        Assert.Equal(QuandrilOperation.Transaction, call.Operation);
        // The event's first argument, the sender, must arrive as the transaction's source, next to
        // both amounts as whole numbers.
        Assert.Equal(("money", Level, amount, finalAmount, "GroceryShop_Pie"), (call.Name, call.Level, call.Amount, call.FinalAmount, call.Source));
    }

    /// <summary>
    /// Rewarded purchases get a name of their own and carry only the id. Purchases at the other two
    /// prices share one name and are told apart by a type parameter holding the enum member's name.
    /// </summary>
    [Theory]
    [InlineData(GroceryShopItemPriceType.Rewarded, "rw_shopitem", new[] { "id" }, null)]
    [InlineData(GroceryShopItemPriceType.Cheap, "currency_shopitem", new[] { "id", "type" }, "Cheap")]
    [InlineData(GroceryShopItemPriceType.Expensive, "currency_shopitem", new[] { "id", "type" }, "Expensive")]
    public void A_grocery_purchase_is_named_by_how_it_was_paid(GroceryShopItemPriceType price, string name, string[] keys, string? type)
    {
        using var host = new HeadlessHost();
        Call(NewHub(Level), "ListenEvents");

        EventManager.Send(GroceryShopItemBoughtEvent.Create("Pie", price));

        var call = Assert.Single(QuandrilRecorder.Current.Calls);
        Assert.Equal(name, call.Name);
        Assert.Equal(keys, call.ParameterKeys);
        Assert.Equal("Pie", call["id"]);
        // For the Rewarded row the expected type is null, so the recorder's indexer has to answer
        // null for a key that was not sent.
        Assert.Equal(type, call["type"]);
    }

    /// <summary>
    /// Sends one event with a missing item and one with a missing caption from a hub at level 0.
    /// Neither may be dropped or throw, and the parameters that do have values must still arrive.
    /// </summary>
    [Fact]
    public void Events_before_the_first_level_carry_level_0_and_a_missing_text_is_passed_on_as_null()
    {
        using var host = new HeadlessHost();
        Call(NewHub(0), "ListenEvents");

        EventManager.Send(ShopItemEquippedEvent.Create(null, "Fridge"));
        EventManager.Send(PhotoShareAcceptedEvent.Create(null, 1, SocialMediaFilterType.Default, 0));

        var calls = QuandrilRecorder.Current.Calls;
        Assert.All(calls, c => Assert.Equal(0, c.Level));
        // Compares complete pairs, so ItemName has to be present with a null value; leaving the
        // parameter out would fail. The cast gives the bare null a type, so that the tuple can be
        // formed.
        Assert.Equal([("ItemName", (object?)null), ("Category", "Fridge")], calls[0].Parameters.Select(p => (p.Key, p.Value)));
        Assert.Null(calls[1]["caption"]);
        Assert.Equal("Default", calls[1]["filter_type"]);
    }

    /// <summary>A hub that never woke: only the vocabulary is under test, at the level given.</summary>
    private static FrameworkSystem NewHub(int level)
    {
        var owner = new GameObject("FrameworkSystem");
        // Has to come before AddComponent: on an active object the component would wake at once
        // and run its start-up, which needs far more than these tests provide.
        owner.SetActive(false);
        var hub = owner.AddComponent<FrameworkSystem>();
        // Searches public and private fields alike, so a change of visibility does no harm. A
        // rename is reported by the exception below instead of a null reference later. The level
        // is written directly because a hub that never woke has not loaded one.
        var field = typeof(FrameworkSystem).GetField("highestLevelNumber", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("FrameworkSystem has no highestLevelNumber field.");
        field.SetValue(hub, level);
        return hub;
    }

    /// <summary>
    /// Runs a parameterless method that is not public, standing in for the start-up and shutdown
    /// that would normally call it. Only non-public instance methods are searched, so making
    /// ListenEvents or StopListening public leads to the exception here. An error thrown inside the
    /// method arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static void Call(FrameworkSystem hub, string method) =>
        (typeof(FrameworkSystem).GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"FrameworkSystem has no {method}.")).Invoke(hub, null);

    /// <summary>
    /// T is inferred from the factory's return type, and that one type supplies the row's key, the
    /// type sent on the bus and the handler count, so the three cannot drift apart. The factory is
    /// kept and not run here: each Send creates a new event, which matters because the cycle test
    /// sends twice and the table is built before any host exists.
    /// </summary>
    private static VocabularyRow Row<T>(Func<T> create, string? name, params (string Key, object? Value)[] parameters)
        where T : CustomEvent =>
        new(typeof(T).Name, () => EventManager.Send(create()), EventManager.HandlerCount<T>, name, parameters);

    /// <summary>
    /// Send and HandlerCount are closed over the event type, which lets rows of different events
    /// share one table without being generic themselves. Both act on the bus at the moment they are
    /// called, so a row holds no state between tests.
    /// </summary>
    private sealed record VocabularyRow(
        string ClassName,
        Action Send,
        Func<int> HandlerCount,
        string? Name,
        (string Key, object? Value)[] Parameters);
}
