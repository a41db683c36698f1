/*
 * Translates bus events into analytics calls by means of one static table. Each row binds an event
 * type to a name, fixed or computed, and to parameter readers added by chained Set calls; a few
 * rows bring their own report action instead. The hub's Initialize calls ListenEvents, which lets
 * each row register its handler through the hub. From then on a sent event runs its row's handler,
 * which reads highestLevelNumber at that moment, fills a parameter bag if the row has readers, and
 * calls Quandril. The rows hold no hub of their own; it is passed in at registration.
 */
using KelvGames.Events;
using KelvGames.Publishing.Sdk;
using KelvGames.PublisherEvents;
using KelvGames.PublisherEvents.SocialFeature;
using KelvGames.Screens.Social;

namespace KelvGames.Publishing;

/// <summary>
/// The hub's side of the publisher event vocabulary: every publisher event becomes exactly one facade call,
/// under the highest level number the hub last saw loaded. The names and keys reach the publisher's dashboards,
/// so they are written exactly as the publisher reads them, odd blanks included. One row per event.
/// </summary>
public sealed partial class FrameworkSystem
{
    /// <summary>
    /// Given a string, a row reports under that fixed name; given a function, it builds the name
    /// from the event, so a PhotoOfferCompletedEvent whose Result prints as X goes out as
    /// photo_offer_X. Readers run in the order their Set calls are written, and the type each
    /// returns picks the overload for text, int or double. A row with an action uses neither:
    /// MoneyEvent goes to Quandril.Transaction and grocery purchases to ReportGroceryPurchase. The
    /// Heard rows register handlers that do nothing. Listing an event type twice would report each
    /// of its events twice.
    /// </summary>
    private static readonly VocabularyRow[] Vocabulary =
    [
        Row<BonusLevelCompletedEvent>("bonus_level_completed"),
        Row<BonusLevelStartedEvent>("bonus_level_started"),
        Row<InputTypeEvent>("input_percentages").Set("tap_percentage", e => e.TapPercentage).Set("drag_percentage", e => e.DragPercantage),
        Row<PhotoOfferPopupShowedEvent>("photo_offer_popup_appeared"),
        Row<PhotoOfferCompletedEvent>(e => "photo_offer_" + e.Result),
        Row<NextLevelFirstAppeared>("next_level_button_appeared"),
        Row<GameEndEvent>("level_end_box_datas").Set("box_count", e => e.BaseboxGridsCount).Set("box_tap_count", e => e.BoxTapCount),
        Row<PremiumBasketRwCompletedEvent>("premium_basket_rw_completed"),
        Row<TimerShelfTappedEvent>("timer_shelf_tapped"),
        Row<TimerShelfRVExtraTimeEvent>("timer_shelf_rw_extra_time"),
        Row<TimerShelfSucceedEvent>("timer_shelf_succeed"),
        Row<TimerShelfFailedEvent>("timer_shelf_failed"),
        Row<UndoButtonRewardedVideoSuccessEvent>("rw_undo_button"),
        // Whole units on the server: cut towards zero, so 2.9 and -2.9 become 2 and -2.
        Row<MoneyEvent>((e, level) => Quandril.Transaction("money", level, (long)e.transaction, (long)e.finalAmount, e.sender)),
        Row<NextLevelTappedEvent>("next_level_tapped").Set("accuracyRatio", e => e.accuracyRatio),
        Row<UndoButtonClickEvent>("undo_button_click").Set("undoType", e => e.undoType).Set("price", e => e.price),
        Row<UndoButtonRwAppearedEvent>("undo_button_rw_appeared"),
        Row<UndoButtonRwCompletedEvent>("undo_button_rw_completed"),
        Row<UndoButtonRwTappedEvent>("undo_button_rw_tapped"),
        Row<BonusRewardedEvent>("rw_bonuslevel"),
        Row<RestartButtonTappedEvent>("restart_button_tapped"),
        Row<BonusLevelRwStartedEvent>("bonus_level_rw_started"),
        Row<BonusLevelRwCompletedEvent>("bonus_level_rw_completed"),
        Row<BonusLevelRwOfferedEvent>("bonus_level_rw_offered"),
        Row<BonusLevelRwRejectedEvent>("bonus_level_rw_rejected"),
        Row<BonusLevelRwTappedEvent>("bonus_level_rw_tapped"),
        Row<RewardedVideoBoxOpenedEvent>("rw_boxopen"),
        Row<PremiumBasketRwTappedEvent>("premium_basket_rw_tapped"),
        Row<RewardedBoxTappedEvent>("rw_box_tapped"),
        Row<RewardedBoxStartedEvent>("rw_box_started"),
        Row<RewardedBoxCompletedEvent>("box_rw_completed"),
        Row<ShopItemEquippedEvent>("shop_item_equipped").Set("ItemName", e => e.ItemID).Set("Category", e => e.TabName),
        Row<GetFullCurrencyRewardedVideoSuccessEvent>("rw_claim").Set("multiplier", e => e.multiplier),
        Row<Claim5xRwCompletedEvent>("claim5x_rw_completed").Set("MoneyEarned", e => e.MoneyEarned),
        Row<Claim5xRwOfferedEvent>("claim5x_rw_offered"),
        Row<Claim5xRwRejectedEvent>("claim5x_rw_rejected"),
        Row<Claim5xRwTappedEvent>("claim5x_rw_tapped"),
        Row<Claim5xRwStartedEvent>("claim5x_rw_started"),
        Row<RewardedVideoSuccessEvent>("rw_skiplevel"),
        Row<SkipLevelAppearedEvent>("skip_level_appeared"),
        Row<SkipLevelRwTappedEvent>("skip_level_rw_tapped"),
        Row<SkipLevelRwStartedEvent>("skip_level_rw_started"),
        Row<RewardedMoreKeysEvent>("rw_more_keys"),
        Row<RewardedBubbleKeyEvent>("rw_bubble_key"),
        Row<ChestKeyCollectedEvent>("chest_key_collected").Set("WayOfCollect", e => e.CollectWay),
        Row<ChestBubbleRwAppearedEvent>("chest_bubblekey_rw_appeared"),
        Row<ChestBubbleRwTappedEvent>("chest_bubblekey_rw_tapped"),
        Row<ChestBubbleRwStartedEvent>("chest_bubblekey_rw_started"),
        Row<ChestBubbleRwCompletedEvent>("chest_bubblekey_rw_completed"),
        Row<ChestPanelAppearedEvent>("chest_panel_appeared").Set("BestPrizeName", e => e.BestPrizeID).Set("Category", e => e.Category),
        Row<ChestTappedEvent>("chest_tapped"),
        Row<ChestMoneyGainedEvent>("chest_money_gained").Set("MoneyAmount", e => e.MoneyAmount),
        Row<ChestMoreKeysRwTappedEvent>("chest_more_keys_rw_tapped"),
        Row<ChestMoreKeysRwStartedEvent>("chest_more_keys_rw_started"),
        Row<ChestMoreKeysRwCompletedEvent>("chest_more_keys_rw_completed"),
        Row<ChestBestPrizeFoundEvent>("chest_best_prize_found").Set("OpenedChestCount", e => e.OpenedChestCountSoFar),
        Row<ChestContinueTappedEvent>("chest_panel_continue_tapped"),
        Row<ShopButtonTappedEvent>("shop_button_tapped"),
        Row<ShopClosedByButtonEvent>("shop_closed"),
        Row<ShopTabTappedEvent>("shop_tab_tapped").Set("Category", e => e.TabName),
        Row<ShopTabScrolledRightEvent>("shop_scrolled_to _right").Set("Category", e => e.TabName),
        Row<ShopRwItemUnlockedEvent>("shop_rw_item_unlocked").Set("ItemName", e => e.ItemID).Set("Category", e => e.TabName),
        Row<ShopItemRwTappedEvent>("shop_item_rw_tapped").Set("ItemName", e => e.Reward).Set("Category", e => e.TabName),
        Row<ShopItemRwStartedEvent>("shop_item_rw_started").Set("ItemName", e => e.ItemID).Set("Category", e => e.TabName),
        Row<ShopItemRwCompletedEvent>("shop_item_rw_completed").Set("ItemName", e => e.ItemID).Set("Category", e => e.TabName),
        Row<RewardedShopEvent>("rw_shop").Set("item_type", e => e.ShopItemType).Set("item_id", e => e.ItemID),
        Row<RewardedShopMoneyEvent>("rw_shop_money"),
        Row<ShopUnlockRandomButtonTappedEvent>("shop_unlock_tapped"),
        Row<ShopUnlockRandomEvent>("shop_unlock_random").Set("item_type", e => e.ItemType).Set("item_id", e => e.ItemID),
        Row<ShopMoneyRwStartedEvent>("shop_money_rw_started").Set("Reward", e => e.Reward).Set("Current Shop Category", e => e.TabName),
        Row<ShopMoneyRwCompletedEvent>("shop_money_rw_completed").Set("Reward", e => e.Reward).Set("Current Shop Category", e => e.TabName),
        Row<GroceryShopItemBoughtEvent>(ReportGroceryPurchase),
        Row<GroceryShopAllOfferedEvent>("grocery_shop_all_offered"),
        Row<GroceryShopAllUnlockedEvent>("grocery_shop_all_unlocked"),
        Row<GroceryShopOfferedEvent>("grocery_shop_offered").Set("itemName", e => e.itemId).Set("offerType", e => e.offerType),
        Row<GroceryMakeUpShopOfferedEvent>("make_up_grocery_shop_offered").Set("itemName", e => e.ItemId).Set("offerType", e => e.OfferType),
        Row<GroceryMakeUpShopAllOfferedEvent>("make_up_grocery_shop_all_offered"),
        Row<GroceryShopRewardedCompletedEvent>("grocery_shop_rewarded_completed").Set("itemName", e => e.groceryShopId),
        Row<GroceryShopRwTappedEvent>("grocery_shop_rw_tapped").Set("ItemName", e => e.ItemName),
        Row<GroceryShopRwStartedEvent>("grocery_shop_rw_started").Set("ItemName", e => e.ItemName),
        Row<ShareButtonRewardedStartedEvent>("social_feature_share_button_rw_start"),
        Row<ShareButtonRewardedEndEvent>("social_feature_share_button_rw_completed"),
        Row<FilterRewardedStartEvent>("social_feature_filter_rw_start").Set("filter_type", e => e.SocialMediaFilterType.ToString()),
        Row<FilterRewardedSuccessEvent>("social_feature_filter_rw_completed").Set("filter_type", e => e.SocialMediaFilterType.ToString()),
        Row<SocialAppTappedEvent>("social_app_tapped"),
        Row<SocialAppHomeTappedEvent>("social_app_home_tapped"),
        Row<SocialAppClosedEvent>("social_app_closed_event"),
        Row<CameraTappedEvent>("camera_tapped"),
        Row<CameraClosedEvent>("camera_closed"),
        Row<PhotoShareRejectedEvent>("photo_share_rejected"),
        Row<ProfileTappedEvent>("profile_tapped").Set("follower_count", e => e.FollowerCount).Set("post_count", e => e.PostCount),
        Row<ProfilePostTappedEvent>("profile_post_tapped").Set("like_count", e => e.LikeCount).Set("post_rank", e => e.PostRank),
        Row<SocialAppFeedPhotoLikedEvent>("social_feature_feed_photo_liked"),
        Row<PhotoShareAcceptedEvent>("photo_share_accepted")
            .Set("caption", e => e.Caption)
            .Set("like_count", e => e.LikeCount)
            .Set("post_rank", e => e.PostRank)
            .Set("filter_type", e => e.SocialMediaFilterType.ToString()),
        Row<PainterRVTappedEvent>("diy_magnet_rw_tapped"),
        Row<PainterRVStartedEvent>("diy_magnet_rw_started"),
        Row<PainterRVCompletedEvent>("diy_magnet_rw_completed"),
        Row<SettingsButtonTappedEvent>("settings_button_tapped"),
        Row<SettingsPopupClosedEvent>("settings_popup_closed"),
        Row<SoundOffEvent>("sound_off"),
        Row<SoundOnEvent>("sound_on"),
        Row<VibrationOffEvent>("vibration_off"),
        Row<VibrationOnEvent>("vibration_on"),
        Heard<UndoObjectDespawnEvent>(),
        Heard<GroceryMakeUpShopAllUnlockedEvent>(),
    ];

    /// <summary>
    /// Called from Initialize after the hub's own handlers are in place and the remote values are
    /// applied. Each call creates new handler delegates, so running it a second time on the same
    /// hub would register the whole table again and double the reports.
    /// </summary>
    private void ListenEvents()
    {
        foreach (var row in Vocabulary)
        {
            // The abstract row hides its event type, so rows of different types share one array
            // and each calls the hub's Listen with its own type. The handler keeps the hub and not
            // the level: when a level load moves highestLevelNumber from 7 to 8, the next event is
            // reported under 8 without registering anew. Events sent before the first level load
            // carry whatever the field holds then.
            row.Listen(this);
        }
    }

    /// <summary>
    /// One event type with two possible names and two parameter sets, which a plain row cannot
    /// express because its readers run for each event alike. The row's handler calls it with the
    /// level already read, so nothing here touches the hub and the method can be static.
    /// </summary>
    private static void ReportGroceryPurchase(GroceryShopItemBoughtEvent e, int level)
    {
        // The bag starts with the id that both names carry; only the currency branch adds a second
        // key.
        var parameters = Params.New().Set("id", e.groceryShopId);
        // A purchase paid for with a video is told by its name alone, so it carries no type. The
        // return keeps it from being reported a second time as a currency purchase.
        if (e.buttonPriceType == GroceryShopItemPriceType.Rewarded)
        {
            Quandril.Event("rw_shopitem", level, parameters);
            return;
        }

        // Each price type other than Rewarded ends here, including one added to the enum later.
        // The type travels as the member's name in text, so renaming an enum member would change
        // the value that is sent.
        Quandril.Event("currency_shopitem", level, parameters.Set("type", e.buttonPriceType.ToString()));
    }
}
