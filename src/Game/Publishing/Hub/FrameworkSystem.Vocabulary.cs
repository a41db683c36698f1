using KelvGames.Events;
using KelvGames.Publishing.Sdk;
using KelvGames.PublisherEvents;
using KelvGames.PublisherEvents.SocialFeature;

namespace KelvGames.Publishing;

/// <summary>
/// The hub's side of the publisher event vocabulary: every publisher event becomes exactly one facade call,
/// under the highest level number the hub last saw loaded. The names and keys reach the publisher's dashboards,
/// so they are written exactly as the publisher reads them, odd blanks included.
/// </summary>
public sealed partial class FrameworkSystem
{
    private void ListenEvents()
    {
        EventManager.RegisterHandler<BonusLevelCompletedEvent>(OnBonusLevelCompletedEvent);
        EventManager.RegisterHandler<BonusLevelStartedEvent>(OnBonusLevelStartedEvent);
        EventManager.RegisterHandler<InputTypeEvent>(OnInputTypeEvent);
        EventManager.RegisterHandler<PhotoOfferPopupShowedEvent>(OnPhotoOfferPopupShowedEvent);
        EventManager.RegisterHandler<PhotoOfferCompletedEvent>(OnPhotoOfferCompletedEvent);
        EventManager.RegisterHandler<NextLevelFirstAppeared>(OnNextLevelFirstAppeared);
        EventManager.RegisterHandler<GameEndEvent>(OnGameEndEvent);
        EventManager.RegisterHandler<PremiumBasketRwCompletedEvent>(OnPremiumBasketRwCompletedEvent);
        EventManager.RegisterHandler<TimerShelfTappedEvent>(OnTimerShelfTappedEvent);
        EventManager.RegisterHandler<TimerShelfRVExtraTimeEvent>(OnTimerShelfRVExtraTimeEvent);
        EventManager.RegisterHandler<TimerShelfSucceedEvent>(OnTimerShelfSucceedEvent);
        EventManager.RegisterHandler<TimerShelfFailedEvent>(OnTimerShelfFailedEvent);
        EventManager.RegisterHandler<UndoButtonRewardedVideoSuccessEvent>(OnUndoButtonRewardedVideoSuccessEvent);
        EventManager.RegisterHandler<MoneyEvent>(OnMoneyEvent);
        EventManager.RegisterHandler<NextLevelTappedEvent>(OnNextLevelTappedEvent);
        EventManager.RegisterHandler<UndoButtonClickEvent>(OnUndoButtonClickEvent);
        EventManager.RegisterHandler<UndoButtonRwAppearedEvent>(OnUndoButtonRwAppearedEvent);
        EventManager.RegisterHandler<UndoButtonRwCompletedEvent>(OnUndoButtonRwCompletedEvent);
        EventManager.RegisterHandler<UndoButtonRwTappedEvent>(OnUndoButtonRwTappedEvent);
        EventManager.RegisterHandler<BonusRewardedEvent>(OnBonusRewardedEvent);
        EventManager.RegisterHandler<RestartButtonTappedEvent>(OnRestartButtonTappedEvent);
        EventManager.RegisterHandler<BonusLevelRwStartedEvent>(OnBonusLevelRwStartedEvent);
        EventManager.RegisterHandler<BonusLevelRwCompletedEvent>(OnBonusLevelRwCompletedEvent);
        EventManager.RegisterHandler<BonusLevelRwOfferedEvent>(OnBonusLevelRwOfferedEvent);
        EventManager.RegisterHandler<BonusLevelRwRejectedEvent>(OnBonusLevelRwRejectedEvent);
        EventManager.RegisterHandler<BonusLevelRwTappedEvent>(OnBonusLevelRwTappedEvent);
        EventManager.RegisterHandler<RewardedVideoBoxOpenedEvent>(OnRewardedVideoBoxOpenedEvent);
        EventManager.RegisterHandler<PremiumBasketRwTappedEvent>(OnPremiumBasketRwTappedEvent);
        EventManager.RegisterHandler<RewardedBoxTappedEvent>(OnRewardedBoxTappedEvent);
        EventManager.RegisterHandler<RewardedBoxStartedEvent>(OnRewardedBoxStartedEvent);
        EventManager.RegisterHandler<RewardedBoxCompletedEvent>(OnRewardedBoxCompletedEvent);
        EventManager.RegisterHandler<ShopItemEquippedEvent>(OnShopItemEquippedEvent);
        EventManager.RegisterHandler<GetFullCurrencyRewardedVideoSuccessEvent>(OnGetFullCurrencyRewardedVideoSuccessEvent);
        EventManager.RegisterHandler<Claim5xRwCompletedEvent>(OnClaim5xRwCompletedEvent);
        EventManager.RegisterHandler<Claim5xRwOfferedEvent>(OnClaim5xRwOfferedEvent);
        EventManager.RegisterHandler<Claim5xRwRejectedEvent>(OnClaim5xRwRejectedEvent);
        EventManager.RegisterHandler<Claim5xRwTappedEvent>(OnClaim5xRwTappedEvent);
        EventManager.RegisterHandler<Claim5xRwStartedEvent>(OnClaim5xRwStartedEvent);
        EventManager.RegisterHandler<RewardedVideoSuccessEvent>(OnRewardedVideoSuccessEvent);
        EventManager.RegisterHandler<SkipLevelAppearedEvent>(OnSkipLevelAppearedEvent);
        EventManager.RegisterHandler<SkipLevelRwTappedEvent>(OnSkipLevelRwTappedEvent);
        EventManager.RegisterHandler<SkipLevelRwStartedEvent>(OnSkipLevelRwStartedEvent);
        EventManager.RegisterHandler<RewardedMoreKeysEvent>(OnRewardedMoreKeysEvent);
        EventManager.RegisterHandler<RewardedBubbleKeyEvent>(OnRewardedBubbleKeyEvent);
        EventManager.RegisterHandler<ChestKeyCollectedEvent>(OnChestKeyCollectedEvent);
        EventManager.RegisterHandler<ChestBubbleRwAppearedEvent>(OnChestBubbleRwAppearedEvent);
        EventManager.RegisterHandler<ChestBubbleRwTappedEvent>(OnChestBubbleRwTappedEvent);
        EventManager.RegisterHandler<ChestBubbleRwStartedEvent>(OnChestBubbleRwStartedEvent);
        EventManager.RegisterHandler<ChestBubbleRwCompletedEvent>(OnChestBubbleRwCompletedEvent);
        EventManager.RegisterHandler<ChestPanelAppearedEvent>(OnChestPanelAppearedEvent);
        EventManager.RegisterHandler<ChestTappedEvent>(OnChestTappedEvent);
        EventManager.RegisterHandler<ChestMoneyGainedEvent>(OnChestMoneyGainedEvent);
        EventManager.RegisterHandler<ChestMoreKeysRwTappedEvent>(OnChestMoreKeysRwTappedEvent);
        EventManager.RegisterHandler<ChestMoreKeysRwStartedEvent>(OnChestMoreKeysRwStartedEvent);
        EventManager.RegisterHandler<ChestMoreKeysRwCompletedEvent>(OnChestMoreKeysRwCompletedEvent);
        EventManager.RegisterHandler<ChestBestPrizeFoundEvent>(OnChestBestPrizeFoundEvent);
        EventManager.RegisterHandler<ChestContinueTappedEvent>(OnChestContinueTappedEvent);
        EventManager.RegisterHandler<ShopButtonTappedEvent>(OnShopButtonTappedEvent);
        EventManager.RegisterHandler<ShopClosedByButtonEvent>(OnShopClosedByButtonEvent);
        EventManager.RegisterHandler<ShopTabTappedEvent>(OnShopTabTappedEvent);
        EventManager.RegisterHandler<ShopTabScrolledRightEvent>(OnShopTabScrolledRightEvent);
        EventManager.RegisterHandler<ShopRwItemUnlockedEvent>(OnShopRwItemUnlockedEvent);
        EventManager.RegisterHandler<ShopItemRwTappedEvent>(OnShopItemRwTappedEvent);
        EventManager.RegisterHandler<ShopItemRwStartedEvent>(OnShopItemRwStartedEvent);
        EventManager.RegisterHandler<ShopItemRwCompletedEvent>(OnShopItemRwCompletedEvent);
        EventManager.RegisterHandler<RewardedShopEvent>(OnRewardedShopEvent);
        EventManager.RegisterHandler<RewardedShopMoneyEvent>(OnRewardedShopMoneyEvent);
        EventManager.RegisterHandler<ShopUnlockRandomButtonTappedEvent>(OnShopUnlockRandomButtonTappedEvent);
        EventManager.RegisterHandler<ShopUnlockRandomEvent>(OnShopUnlockRandomEvent);
        EventManager.RegisterHandler<ShopMoneyRwStartedEvent>(OnShopMoneyRwStartedEvent);
        EventManager.RegisterHandler<ShopMoneyRwCompletedEvent>(OnShopMoneyRwCompletedEvent);
        EventManager.RegisterHandler<GroceryShopItemBoughtEvent>(OnGroceryShopItemBoughtEvent);
        EventManager.RegisterHandler<GroceryShopAllOfferedEvent>(OnGroceryShopAllOfferedEvent);
        EventManager.RegisterHandler<GroceryShopAllUnlockedEvent>(OnGroceryShopAllUnlockedEvent);
        EventManager.RegisterHandler<GroceryShopOfferedEvent>(OnGroceryShopOfferedEvent);
        EventManager.RegisterHandler<GroceryMakeUpShopOfferedEvent>(OnGroceryMakeUpShopOfferedEvent);
        EventManager.RegisterHandler<GroceryMakeUpShopAllOfferedEvent>(OnGroceryMakeUpShopAllOfferedEvent);
        EventManager.RegisterHandler<GroceryShopRewardedCompletedEvent>(OnGroceryShopRewardedCompletedEvent);
        EventManager.RegisterHandler<GroceryShopRwTappedEvent>(OnGroceryShopRwTappedEvent);
        EventManager.RegisterHandler<GroceryShopRwStartedEvent>(OnGroceryShopRwStartedEvent);
        EventManager.RegisterHandler<ShareButtonRewardedStartedEvent>(OnShareButtonRewardedStartedEvent);
        EventManager.RegisterHandler<ShareButtonRewardedEndEvent>(OnShareButtonRewardedEndEvent);
        EventManager.RegisterHandler<FilterRewardedStartEvent>(OnFilterRewardedStartEvent);
        EventManager.RegisterHandler<FilterRewardedSuccessEvent>(OnFilterRewardedSuccessEvent);
        EventManager.RegisterHandler<SocialAppTappedEvent>(OnSocialAppTappedEvent);
        EventManager.RegisterHandler<SocialAppHomeTappedEvent>(OnSocialAppHomeTappedEvent);
        EventManager.RegisterHandler<SocialAppClosedEvent>(OnSocialAppClosedEvent);
        EventManager.RegisterHandler<CameraTappedEvent>(OnCameraTappedEvent);
        EventManager.RegisterHandler<CameraClosedEvent>(OnCameraClosedEvent);
        EventManager.RegisterHandler<PhotoShareRejectedEvent>(OnPhotoShareRejectedEvent);
        EventManager.RegisterHandler<ProfileTappedEvent>(OnProfileTappedEvent);
        EventManager.RegisterHandler<ProfilePostTappedEvent>(OnProfilePostTappedEvent);
        EventManager.RegisterHandler<SocialAppFeedPhotoLikedEvent>(OnSocialAppFeedPhotoLikedEvent);
        EventManager.RegisterHandler<PhotoShareAcceptedEvent>(OnPhotoShareAcceptedEvent);
        EventManager.RegisterHandler<PainterRVTappedEvent>(OnPainterRVTappedEvent);
        EventManager.RegisterHandler<PainterRVStartedEvent>(OnPainterRVStartedEvent);
        EventManager.RegisterHandler<PainterRVCompletedEvent>(OnPainterRVCompletedEvent);
        EventManager.RegisterHandler<SettingsButtonTappedEvent>(OnSettingsButtonTappedEvent);
        EventManager.RegisterHandler<SettingsPopupClosedEvent>(OnSettingsPopupClosedEvent);
        EventManager.RegisterHandler<SoundOffEvent>(OnSoundOffEvent);
        EventManager.RegisterHandler<SoundOnEvent>(OnSoundOnEvent);
        EventManager.RegisterHandler<VibrationOffEvent>(OnVibrationOffEvent);
        EventManager.RegisterHandler<VibrationOnEvent>(OnVibrationOnEvent);
        EventManager.RegisterHandler<UndoObjectDespawnEvent>(OnUndoObjectDespawnEvent);
        EventManager.RegisterHandler<GroceryMakeUpShopAllUnlockedEvent>(OnGroceryMakeUpShopAllUnlockedEvent);
    }

    private void RemoveEventListeners()
    {
        EventManager.UnregisterHandler<BonusLevelCompletedEvent>(OnBonusLevelCompletedEvent);
        EventManager.UnregisterHandler<BonusLevelStartedEvent>(OnBonusLevelStartedEvent);
        EventManager.UnregisterHandler<InputTypeEvent>(OnInputTypeEvent);
        EventManager.UnregisterHandler<PhotoOfferPopupShowedEvent>(OnPhotoOfferPopupShowedEvent);
        EventManager.UnregisterHandler<PhotoOfferCompletedEvent>(OnPhotoOfferCompletedEvent);
        EventManager.UnregisterHandler<NextLevelFirstAppeared>(OnNextLevelFirstAppeared);
        EventManager.UnregisterHandler<GameEndEvent>(OnGameEndEvent);
        EventManager.UnregisterHandler<PremiumBasketRwCompletedEvent>(OnPremiumBasketRwCompletedEvent);
        EventManager.UnregisterHandler<TimerShelfTappedEvent>(OnTimerShelfTappedEvent);
        EventManager.UnregisterHandler<TimerShelfRVExtraTimeEvent>(OnTimerShelfRVExtraTimeEvent);
        EventManager.UnregisterHandler<TimerShelfSucceedEvent>(OnTimerShelfSucceedEvent);
        EventManager.UnregisterHandler<TimerShelfFailedEvent>(OnTimerShelfFailedEvent);
        EventManager.UnregisterHandler<UndoButtonRewardedVideoSuccessEvent>(OnUndoButtonRewardedVideoSuccessEvent);
        EventManager.UnregisterHandler<MoneyEvent>(OnMoneyEvent);
        EventManager.UnregisterHandler<NextLevelTappedEvent>(OnNextLevelTappedEvent);
        EventManager.UnregisterHandler<UndoButtonClickEvent>(OnUndoButtonClickEvent);
        EventManager.UnregisterHandler<UndoButtonRwAppearedEvent>(OnUndoButtonRwAppearedEvent);
        EventManager.UnregisterHandler<UndoButtonRwCompletedEvent>(OnUndoButtonRwCompletedEvent);
        EventManager.UnregisterHandler<UndoButtonRwTappedEvent>(OnUndoButtonRwTappedEvent);
        EventManager.UnregisterHandler<BonusRewardedEvent>(OnBonusRewardedEvent);
        EventManager.UnregisterHandler<RestartButtonTappedEvent>(OnRestartButtonTappedEvent);
        EventManager.UnregisterHandler<BonusLevelRwStartedEvent>(OnBonusLevelRwStartedEvent);
        EventManager.UnregisterHandler<BonusLevelRwCompletedEvent>(OnBonusLevelRwCompletedEvent);
        EventManager.UnregisterHandler<BonusLevelRwOfferedEvent>(OnBonusLevelRwOfferedEvent);
        EventManager.UnregisterHandler<BonusLevelRwRejectedEvent>(OnBonusLevelRwRejectedEvent);
        EventManager.UnregisterHandler<BonusLevelRwTappedEvent>(OnBonusLevelRwTappedEvent);
        EventManager.UnregisterHandler<RewardedVideoBoxOpenedEvent>(OnRewardedVideoBoxOpenedEvent);
        EventManager.UnregisterHandler<PremiumBasketRwTappedEvent>(OnPremiumBasketRwTappedEvent);
        EventManager.UnregisterHandler<RewardedBoxTappedEvent>(OnRewardedBoxTappedEvent);
        EventManager.UnregisterHandler<RewardedBoxStartedEvent>(OnRewardedBoxStartedEvent);
        EventManager.UnregisterHandler<RewardedBoxCompletedEvent>(OnRewardedBoxCompletedEvent);
        EventManager.UnregisterHandler<ShopItemEquippedEvent>(OnShopItemEquippedEvent);
        EventManager.UnregisterHandler<GetFullCurrencyRewardedVideoSuccessEvent>(OnGetFullCurrencyRewardedVideoSuccessEvent);
        EventManager.UnregisterHandler<Claim5xRwCompletedEvent>(OnClaim5xRwCompletedEvent);
        EventManager.UnregisterHandler<Claim5xRwOfferedEvent>(OnClaim5xRwOfferedEvent);
        EventManager.UnregisterHandler<Claim5xRwRejectedEvent>(OnClaim5xRwRejectedEvent);
        EventManager.UnregisterHandler<Claim5xRwTappedEvent>(OnClaim5xRwTappedEvent);
        EventManager.UnregisterHandler<Claim5xRwStartedEvent>(OnClaim5xRwStartedEvent);
        EventManager.UnregisterHandler<RewardedVideoSuccessEvent>(OnRewardedVideoSuccessEvent);
        EventManager.UnregisterHandler<SkipLevelAppearedEvent>(OnSkipLevelAppearedEvent);
        EventManager.UnregisterHandler<SkipLevelRwTappedEvent>(OnSkipLevelRwTappedEvent);
        EventManager.UnregisterHandler<SkipLevelRwStartedEvent>(OnSkipLevelRwStartedEvent);
        EventManager.UnregisterHandler<RewardedMoreKeysEvent>(OnRewardedMoreKeysEvent);
        EventManager.UnregisterHandler<RewardedBubbleKeyEvent>(OnRewardedBubbleKeyEvent);
        EventManager.UnregisterHandler<ChestKeyCollectedEvent>(OnChestKeyCollectedEvent);
        EventManager.UnregisterHandler<ChestBubbleRwAppearedEvent>(OnChestBubbleRwAppearedEvent);
        EventManager.UnregisterHandler<ChestBubbleRwTappedEvent>(OnChestBubbleRwTappedEvent);
        EventManager.UnregisterHandler<ChestBubbleRwStartedEvent>(OnChestBubbleRwStartedEvent);
        EventManager.UnregisterHandler<ChestBubbleRwCompletedEvent>(OnChestBubbleRwCompletedEvent);
        EventManager.UnregisterHandler<ChestPanelAppearedEvent>(OnChestPanelAppearedEvent);
        EventManager.UnregisterHandler<ChestTappedEvent>(OnChestTappedEvent);
        EventManager.UnregisterHandler<ChestMoneyGainedEvent>(OnChestMoneyGainedEvent);
        EventManager.UnregisterHandler<ChestMoreKeysRwTappedEvent>(OnChestMoreKeysRwTappedEvent);
        EventManager.UnregisterHandler<ChestMoreKeysRwStartedEvent>(OnChestMoreKeysRwStartedEvent);
        EventManager.UnregisterHandler<ChestMoreKeysRwCompletedEvent>(OnChestMoreKeysRwCompletedEvent);
        EventManager.UnregisterHandler<ChestBestPrizeFoundEvent>(OnChestBestPrizeFoundEvent);
        EventManager.UnregisterHandler<ChestContinueTappedEvent>(OnChestContinueTappedEvent);
        EventManager.UnregisterHandler<ShopButtonTappedEvent>(OnShopButtonTappedEvent);
        EventManager.UnregisterHandler<ShopClosedByButtonEvent>(OnShopClosedByButtonEvent);
        EventManager.UnregisterHandler<ShopTabTappedEvent>(OnShopTabTappedEvent);
        EventManager.UnregisterHandler<ShopTabScrolledRightEvent>(OnShopTabScrolledRightEvent);
        EventManager.UnregisterHandler<ShopRwItemUnlockedEvent>(OnShopRwItemUnlockedEvent);
        EventManager.UnregisterHandler<ShopItemRwTappedEvent>(OnShopItemRwTappedEvent);
        EventManager.UnregisterHandler<ShopItemRwStartedEvent>(OnShopItemRwStartedEvent);
        EventManager.UnregisterHandler<ShopItemRwCompletedEvent>(OnShopItemRwCompletedEvent);
        EventManager.UnregisterHandler<RewardedShopEvent>(OnRewardedShopEvent);
        EventManager.UnregisterHandler<RewardedShopMoneyEvent>(OnRewardedShopMoneyEvent);
        EventManager.UnregisterHandler<ShopUnlockRandomButtonTappedEvent>(OnShopUnlockRandomButtonTappedEvent);
        EventManager.UnregisterHandler<ShopUnlockRandomEvent>(OnShopUnlockRandomEvent);
        EventManager.UnregisterHandler<ShopMoneyRwStartedEvent>(OnShopMoneyRwStartedEvent);
        EventManager.UnregisterHandler<ShopMoneyRwCompletedEvent>(OnShopMoneyRwCompletedEvent);
        EventManager.UnregisterHandler<GroceryShopItemBoughtEvent>(OnGroceryShopItemBoughtEvent);
        EventManager.UnregisterHandler<GroceryShopAllOfferedEvent>(OnGroceryShopAllOfferedEvent);
        EventManager.UnregisterHandler<GroceryShopAllUnlockedEvent>(OnGroceryShopAllUnlockedEvent);
        EventManager.UnregisterHandler<GroceryShopOfferedEvent>(OnGroceryShopOfferedEvent);
        EventManager.UnregisterHandler<GroceryMakeUpShopOfferedEvent>(OnGroceryMakeUpShopOfferedEvent);
        EventManager.UnregisterHandler<GroceryMakeUpShopAllOfferedEvent>(OnGroceryMakeUpShopAllOfferedEvent);
        EventManager.UnregisterHandler<GroceryShopRewardedCompletedEvent>(OnGroceryShopRewardedCompletedEvent);
        EventManager.UnregisterHandler<GroceryShopRwTappedEvent>(OnGroceryShopRwTappedEvent);
        EventManager.UnregisterHandler<GroceryShopRwStartedEvent>(OnGroceryShopRwStartedEvent);
        EventManager.UnregisterHandler<ShareButtonRewardedStartedEvent>(OnShareButtonRewardedStartedEvent);
        EventManager.UnregisterHandler<ShareButtonRewardedEndEvent>(OnShareButtonRewardedEndEvent);
        EventManager.UnregisterHandler<FilterRewardedStartEvent>(OnFilterRewardedStartEvent);
        EventManager.UnregisterHandler<FilterRewardedSuccessEvent>(OnFilterRewardedSuccessEvent);
        EventManager.UnregisterHandler<SocialAppTappedEvent>(OnSocialAppTappedEvent);
        EventManager.UnregisterHandler<SocialAppHomeTappedEvent>(OnSocialAppHomeTappedEvent);
        EventManager.UnregisterHandler<SocialAppClosedEvent>(OnSocialAppClosedEvent);
        EventManager.UnregisterHandler<CameraTappedEvent>(OnCameraTappedEvent);
        EventManager.UnregisterHandler<CameraClosedEvent>(OnCameraClosedEvent);
        EventManager.UnregisterHandler<PhotoShareRejectedEvent>(OnPhotoShareRejectedEvent);
        EventManager.UnregisterHandler<ProfileTappedEvent>(OnProfileTappedEvent);
        EventManager.UnregisterHandler<ProfilePostTappedEvent>(OnProfilePostTappedEvent);
        EventManager.UnregisterHandler<SocialAppFeedPhotoLikedEvent>(OnSocialAppFeedPhotoLikedEvent);
        EventManager.UnregisterHandler<PhotoShareAcceptedEvent>(OnPhotoShareAcceptedEvent);
        EventManager.UnregisterHandler<PainterRVTappedEvent>(OnPainterRVTappedEvent);
        EventManager.UnregisterHandler<PainterRVStartedEvent>(OnPainterRVStartedEvent);
        EventManager.UnregisterHandler<PainterRVCompletedEvent>(OnPainterRVCompletedEvent);
        EventManager.UnregisterHandler<SettingsButtonTappedEvent>(OnSettingsButtonTappedEvent);
        EventManager.UnregisterHandler<SettingsPopupClosedEvent>(OnSettingsPopupClosedEvent);
        EventManager.UnregisterHandler<SoundOffEvent>(OnSoundOffEvent);
        EventManager.UnregisterHandler<SoundOnEvent>(OnSoundOnEvent);
        EventManager.UnregisterHandler<VibrationOffEvent>(OnVibrationOffEvent);
        EventManager.UnregisterHandler<VibrationOnEvent>(OnVibrationOnEvent);
        EventManager.UnregisterHandler<UndoObjectDespawnEvent>(OnUndoObjectDespawnEvent);
        EventManager.UnregisterHandler<GroceryMakeUpShopAllUnlockedEvent>(OnGroceryMakeUpShopAllUnlockedEvent);
    }

    private void OnBonusLevelCompletedEvent(BonusLevelCompletedEvent e) =>
        Quandril.Event("bonus_level_completed", highestLevelNumber, null);

    private void OnBonusLevelStartedEvent(BonusLevelStartedEvent e) =>
        Quandril.Event("bonus_level_started", highestLevelNumber, null);

    private void OnInputTypeEvent(InputTypeEvent e) =>
        Quandril.Event("input_percentages", highestLevelNumber, Params.New()
            .Set("tap_percentage", (double)e.TapPercentage)
            .Set("drag_percentage", (double)e.DragPercantage));

    private void OnPhotoOfferPopupShowedEvent(PhotoOfferPopupShowedEvent e) =>
        Quandril.Event("photo_offer_popup_appeared", highestLevelNumber, null);

    private void OnPhotoOfferCompletedEvent(PhotoOfferCompletedEvent e) =>
        Quandril.Event("photo_offer_" + e.Result, highestLevelNumber, null);

    private void OnNextLevelFirstAppeared(NextLevelFirstAppeared e) =>
        Quandril.Event("next_level_button_appeared", highestLevelNumber, null);

    private void OnGameEndEvent(GameEndEvent e) =>
        Quandril.Event("level_end_box_datas", highestLevelNumber, Params.New()
            .Set("box_count", e.BaseboxGridsCount)
            .Set("box_tap_count", e.BoxTapCount));

    private void OnPremiumBasketRwCompletedEvent(PremiumBasketRwCompletedEvent e) =>
        Quandril.Event("premium_basket_rw_completed", highestLevelNumber, null);

    private void OnTimerShelfTappedEvent(TimerShelfTappedEvent e) =>
        Quandril.Event("timer_shelf_tapped", highestLevelNumber, null);

    private void OnTimerShelfRVExtraTimeEvent(TimerShelfRVExtraTimeEvent e) =>
        Quandril.Event("timer_shelf_rw_extra_time", highestLevelNumber, null);

    private void OnTimerShelfSucceedEvent(TimerShelfSucceedEvent e) =>
        Quandril.Event("timer_shelf_succeed", highestLevelNumber, null);

    private void OnTimerShelfFailedEvent(TimerShelfFailedEvent e) =>
        Quandril.Event("timer_shelf_failed", highestLevelNumber, null);

    private void OnUndoButtonRewardedVideoSuccessEvent(UndoButtonRewardedVideoSuccessEvent e) =>
        Quandril.Event("rw_undo_button", highestLevelNumber, null);

    // Whole units on the server: cut towards zero, so 2.9 and -2.9 become 2 and -2.
    private void OnMoneyEvent(MoneyEvent e) =>
        Quandril.Transaction("money", highestLevelNumber, (long)e.transaction, (long)e.finalAmount, e.sender);

    private void OnNextLevelTappedEvent(NextLevelTappedEvent e) =>
        Quandril.Event("next_level_tapped", highestLevelNumber, Params.New()
            .Set("accuracyRatio", e.accuracyRatio));

    private void OnUndoButtonClickEvent(UndoButtonClickEvent e) =>
        Quandril.Event("undo_button_click", highestLevelNumber, Params.New()
            .Set("undoType", e.undoType)
            .Set("price", e.price));

    private void OnUndoButtonRwAppearedEvent(UndoButtonRwAppearedEvent e) =>
        Quandril.Event("undo_button_rw_appeared", highestLevelNumber, null);

    private void OnUndoButtonRwCompletedEvent(UndoButtonRwCompletedEvent e) =>
        Quandril.Event("undo_button_rw_completed", highestLevelNumber, null);

    private void OnUndoButtonRwTappedEvent(UndoButtonRwTappedEvent e) =>
        Quandril.Event("undo_button_rw_tapped", highestLevelNumber, null);

    private void OnBonusRewardedEvent(BonusRewardedEvent e) =>
        Quandril.Event("rw_bonuslevel", highestLevelNumber, null);

    private void OnRestartButtonTappedEvent(RestartButtonTappedEvent e) =>
        Quandril.Event("restart_button_tapped", highestLevelNumber, null);

    private void OnBonusLevelRwStartedEvent(BonusLevelRwStartedEvent e) =>
        Quandril.Event("bonus_level_rw_started", highestLevelNumber, null);

    private void OnBonusLevelRwCompletedEvent(BonusLevelRwCompletedEvent e) =>
        Quandril.Event("bonus_level_rw_completed", highestLevelNumber, null);

    private void OnBonusLevelRwOfferedEvent(BonusLevelRwOfferedEvent e) =>
        Quandril.Event("bonus_level_rw_offered", highestLevelNumber, null);

    private void OnBonusLevelRwRejectedEvent(BonusLevelRwRejectedEvent e) =>
        Quandril.Event("bonus_level_rw_rejected", highestLevelNumber, null);

    private void OnBonusLevelRwTappedEvent(BonusLevelRwTappedEvent e) =>
        Quandril.Event("bonus_level_rw_tapped", highestLevelNumber, null);

    private void OnRewardedVideoBoxOpenedEvent(RewardedVideoBoxOpenedEvent e) =>
        Quandril.Event("rw_boxopen", highestLevelNumber, null);

    private void OnPremiumBasketRwTappedEvent(PremiumBasketRwTappedEvent e) =>
        Quandril.Event("premium_basket_rw_tapped", highestLevelNumber, null);

    private void OnRewardedBoxTappedEvent(RewardedBoxTappedEvent e) =>
        Quandril.Event("rw_box_tapped", highestLevelNumber, null);

    private void OnRewardedBoxStartedEvent(RewardedBoxStartedEvent e) =>
        Quandril.Event("rw_box_started", highestLevelNumber, null);

    private void OnRewardedBoxCompletedEvent(RewardedBoxCompletedEvent e) =>
        Quandril.Event("box_rw_completed", highestLevelNumber, null);

    private void OnShopItemEquippedEvent(ShopItemEquippedEvent e) =>
        Quandril.Event("shop_item_equipped", highestLevelNumber, Params.New()
            .Set("ItemName", e.ItemID)
            .Set("Category", e.TabName));

    private void OnGetFullCurrencyRewardedVideoSuccessEvent(GetFullCurrencyRewardedVideoSuccessEvent e) =>
        Quandril.Event("rw_claim", highestLevelNumber, Params.New()
            .Set("multiplier", e.multiplier));

    private void OnClaim5xRwCompletedEvent(Claim5xRwCompletedEvent e) =>
        Quandril.Event("claim5x_rw_completed", highestLevelNumber, Params.New()
            .Set("MoneyEarned", e.MoneyEarned));

    private void OnClaim5xRwOfferedEvent(Claim5xRwOfferedEvent e) =>
        Quandril.Event("claim5x_rw_offered", highestLevelNumber, null);

    private void OnClaim5xRwRejectedEvent(Claim5xRwRejectedEvent e) =>
        Quandril.Event("claim5x_rw_rejected", highestLevelNumber, null);

    private void OnClaim5xRwTappedEvent(Claim5xRwTappedEvent e) =>
        Quandril.Event("claim5x_rw_tapped", highestLevelNumber, null);

    private void OnClaim5xRwStartedEvent(Claim5xRwStartedEvent e) =>
        Quandril.Event("claim5x_rw_started", highestLevelNumber, null);

    private void OnRewardedVideoSuccessEvent(RewardedVideoSuccessEvent e) =>
        Quandril.Event("rw_skiplevel", highestLevelNumber, null);

    private void OnSkipLevelAppearedEvent(SkipLevelAppearedEvent e) =>
        Quandril.Event("skip_level_appeared", highestLevelNumber, null);

    private void OnSkipLevelRwTappedEvent(SkipLevelRwTappedEvent e) =>
        Quandril.Event("skip_level_rw_tapped", highestLevelNumber, null);

    private void OnSkipLevelRwStartedEvent(SkipLevelRwStartedEvent e) =>
        Quandril.Event("skip_level_rw_started", highestLevelNumber, null);

    private void OnRewardedMoreKeysEvent(RewardedMoreKeysEvent e) =>
        Quandril.Event("rw_more_keys", highestLevelNumber, null);

    private void OnRewardedBubbleKeyEvent(RewardedBubbleKeyEvent e) =>
        Quandril.Event("rw_bubble_key", highestLevelNumber, null);

    private void OnChestKeyCollectedEvent(ChestKeyCollectedEvent e) =>
        Quandril.Event("chest_key_collected", highestLevelNumber, Params.New()
            .Set("WayOfCollect", e.CollectWay));

    private void OnChestBubbleRwAppearedEvent(ChestBubbleRwAppearedEvent e) =>
        Quandril.Event("chest_bubblekey_rw_appeared", highestLevelNumber, null);

    private void OnChestBubbleRwTappedEvent(ChestBubbleRwTappedEvent e) =>
        Quandril.Event("chest_bubblekey_rw_tapped", highestLevelNumber, null);

    private void OnChestBubbleRwStartedEvent(ChestBubbleRwStartedEvent e) =>
        Quandril.Event("chest_bubblekey_rw_started", highestLevelNumber, null);

    private void OnChestBubbleRwCompletedEvent(ChestBubbleRwCompletedEvent e) =>
        Quandril.Event("chest_bubblekey_rw_completed", highestLevelNumber, null);

    private void OnChestPanelAppearedEvent(ChestPanelAppearedEvent e) =>
        Quandril.Event("chest_panel_appeared", highestLevelNumber, Params.New()
            .Set("BestPrizeName", e.BestPrizeID)
            .Set("Category", e.Category));

    private void OnChestTappedEvent(ChestTappedEvent e) => Quandril.Event("chest_tapped", highestLevelNumber, null);

    private void OnChestMoneyGainedEvent(ChestMoneyGainedEvent e) =>
        Quandril.Event("chest_money_gained", highestLevelNumber, Params.New()
            .Set("MoneyAmount", e.MoneyAmount));

    private void OnChestMoreKeysRwTappedEvent(ChestMoreKeysRwTappedEvent e) =>
        Quandril.Event("chest_more_keys_rw_tapped", highestLevelNumber, null);

    private void OnChestMoreKeysRwStartedEvent(ChestMoreKeysRwStartedEvent e) =>
        Quandril.Event("chest_more_keys_rw_started", highestLevelNumber, null);

    private void OnChestMoreKeysRwCompletedEvent(ChestMoreKeysRwCompletedEvent e) =>
        Quandril.Event("chest_more_keys_rw_completed", highestLevelNumber, null);

    private void OnChestBestPrizeFoundEvent(ChestBestPrizeFoundEvent e) =>
        Quandril.Event("chest_best_prize_found", highestLevelNumber, Params.New()
            .Set("OpenedChestCount", e.OpenedChestCountSoFar));

    private void OnChestContinueTappedEvent(ChestContinueTappedEvent e) =>
        Quandril.Event("chest_panel_continue_tapped", highestLevelNumber, null);

    private void OnShopButtonTappedEvent(ShopButtonTappedEvent e) =>
        Quandril.Event("shop_button_tapped", highestLevelNumber, null);

    private void OnShopClosedByButtonEvent(ShopClosedByButtonEvent e) =>
        Quandril.Event("shop_closed", highestLevelNumber, null);

    private void OnShopTabTappedEvent(ShopTabTappedEvent e) =>
        Quandril.Event("shop_tab_tapped", highestLevelNumber, Params.New()
            .Set("Category", e.TabName));

    private void OnShopTabScrolledRightEvent(ShopTabScrolledRightEvent e) =>
        Quandril.Event("shop_scrolled_to _right", highestLevelNumber, Params.New()
            .Set("Category", e.TabName));

    private void OnShopRwItemUnlockedEvent(ShopRwItemUnlockedEvent e) =>
        Quandril.Event("shop_rw_item_unlocked", highestLevelNumber, Params.New()
            .Set("ItemName", e.ItemID)
            .Set("Category", e.TabName));

    private void OnShopItemRwTappedEvent(ShopItemRwTappedEvent e) =>
        Quandril.Event("shop_item_rw_tapped", highestLevelNumber, Params.New()
            .Set("ItemName", e.Reward)
            .Set("Category", e.TabName));

    private void OnShopItemRwStartedEvent(ShopItemRwStartedEvent e) =>
        Quandril.Event("shop_item_rw_started", highestLevelNumber, Params.New()
            .Set("ItemName", e.ItemID)
            .Set("Category", e.TabName));

    private void OnShopItemRwCompletedEvent(ShopItemRwCompletedEvent e) =>
        Quandril.Event("shop_item_rw_completed", highestLevelNumber, Params.New()
            .Set("ItemName", e.ItemID)
            .Set("Category", e.TabName));

    private void OnRewardedShopEvent(RewardedShopEvent e) =>
        Quandril.Event("rw_shop", highestLevelNumber, Params.New()
            .Set("item_type", e.ShopItemType)
            .Set("item_id", e.ItemID));

    private void OnRewardedShopMoneyEvent(RewardedShopMoneyEvent e) =>
        Quandril.Event("rw_shop_money", highestLevelNumber, null);

    private void OnShopUnlockRandomButtonTappedEvent(ShopUnlockRandomButtonTappedEvent e) =>
        Quandril.Event("shop_unlock_tapped", highestLevelNumber, null);

    private void OnShopUnlockRandomEvent(ShopUnlockRandomEvent e) =>
        Quandril.Event("shop_unlock_random", highestLevelNumber, Params.New()
            .Set("item_type", e.ItemType)
            .Set("item_id", e.ItemID));

    private void OnShopMoneyRwStartedEvent(ShopMoneyRwStartedEvent e) =>
        Quandril.Event("shop_money_rw_started", highestLevelNumber, Params.New()
            .Set("Reward", e.Reward)
            .Set("Current Shop Category", e.TabName));

    private void OnShopMoneyRwCompletedEvent(ShopMoneyRwCompletedEvent e) =>
        Quandril.Event("shop_money_rw_completed", highestLevelNumber, Params.New()
            .Set("Reward", e.Reward)
            .Set("Current Shop Category", e.TabName));

    private void OnGroceryShopItemBoughtEvent(GroceryShopItemBoughtEvent e)
    {
        var parameters = Params.New().Set("id", e.groceryShopId);
        if (e.buttonPriceType == GroceryShopItemPriceType.Rewarded)
        {
            Quandril.Event("rw_shopitem", highestLevelNumber, parameters);
            return;
        }

        Quandril.Event("currency_shopitem", highestLevelNumber, parameters.Set("type", e.buttonPriceType.ToString()));
    }

    private void OnGroceryShopAllOfferedEvent(GroceryShopAllOfferedEvent e) =>
        Quandril.Event("grocery_shop_all_offered", highestLevelNumber, null);

    private void OnGroceryShopAllUnlockedEvent(GroceryShopAllUnlockedEvent e) =>
        Quandril.Event("grocery_shop_all_unlocked", highestLevelNumber, null);

    private void OnGroceryShopOfferedEvent(GroceryShopOfferedEvent e) =>
        Quandril.Event("grocery_shop_offered", highestLevelNumber, Params.New()
            .Set("itemName", e.itemId)
            .Set("offerType", e.offerType));

    private void OnGroceryMakeUpShopOfferedEvent(GroceryMakeUpShopOfferedEvent e) =>
        Quandril.Event("make_up_grocery_shop_offered", highestLevelNumber, Params.New()
            .Set("itemName", e.ItemId)
            .Set("offerType", e.OfferType));

    private void OnGroceryMakeUpShopAllOfferedEvent(GroceryMakeUpShopAllOfferedEvent e) =>
        Quandril.Event("make_up_grocery_shop_all_offered", highestLevelNumber, null);

    private void OnGroceryShopRewardedCompletedEvent(GroceryShopRewardedCompletedEvent e) =>
        Quandril.Event("grocery_shop_rewarded_completed", highestLevelNumber, Params.New()
            .Set("itemName", e.groceryShopId));

    private void OnGroceryShopRwTappedEvent(GroceryShopRwTappedEvent e) =>
        Quandril.Event("grocery_shop_rw_tapped", highestLevelNumber, Params.New()
            .Set("ItemName", e.ItemName));

    private void OnGroceryShopRwStartedEvent(GroceryShopRwStartedEvent e) =>
        Quandril.Event("grocery_shop_rw_started", highestLevelNumber, Params.New()
            .Set("ItemName", e.ItemName));

    private void OnShareButtonRewardedStartedEvent(ShareButtonRewardedStartedEvent e) =>
        Quandril.Event("social_feature_share_button_rw_start", highestLevelNumber, null);

    private void OnShareButtonRewardedEndEvent(ShareButtonRewardedEndEvent e) =>
        Quandril.Event("social_feature_share_button_rw_completed", highestLevelNumber, null);

    private void OnFilterRewardedStartEvent(FilterRewardedStartEvent e) =>
        Quandril.Event("social_feature_filter_rw_start", highestLevelNumber, Params.New()
            .Set("filter_type", e.SocialMediaFilterType.ToString()));

    private void OnFilterRewardedSuccessEvent(FilterRewardedSuccessEvent e) =>
        Quandril.Event("social_feature_filter_rw_completed", highestLevelNumber, Params.New()
            .Set("filter_type", e.SocialMediaFilterType.ToString()));

    private void OnSocialAppTappedEvent(SocialAppTappedEvent e) =>
        Quandril.Event("social_app_tapped", highestLevelNumber, null);

    private void OnSocialAppHomeTappedEvent(SocialAppHomeTappedEvent e) =>
        Quandril.Event("social_app_home_tapped", highestLevelNumber, null);

    private void OnSocialAppClosedEvent(SocialAppClosedEvent e) =>
        Quandril.Event("social_app_closed_event", highestLevelNumber, null);

    private void OnCameraTappedEvent(CameraTappedEvent e) => Quandril.Event("camera_tapped", highestLevelNumber, null);

    private void OnCameraClosedEvent(CameraClosedEvent e) => Quandril.Event("camera_closed", highestLevelNumber, null);

    private void OnPhotoShareRejectedEvent(PhotoShareRejectedEvent e) =>
        Quandril.Event("photo_share_rejected", highestLevelNumber, null);

    private void OnProfileTappedEvent(ProfileTappedEvent e) =>
        Quandril.Event("profile_tapped", highestLevelNumber, Params.New()
            .Set("follower_count", e.FollowerCount)
            .Set("post_count", e.PostCount));

    private void OnProfilePostTappedEvent(ProfilePostTappedEvent e) =>
        Quandril.Event("profile_post_tapped", highestLevelNumber, Params.New()
            .Set("like_count", e.LikeCount)
            .Set("post_rank", e.PostRank));

    private void OnSocialAppFeedPhotoLikedEvent(SocialAppFeedPhotoLikedEvent e) =>
        Quandril.Event("social_feature_feed_photo_liked", highestLevelNumber, null);

    private void OnPhotoShareAcceptedEvent(PhotoShareAcceptedEvent e) =>
        Quandril.Event("photo_share_accepted", highestLevelNumber, Params.New()
            .Set("caption", e.Caption)
            .Set("like_count", e.LikeCount)
            .Set("post_rank", e.PostRank)
            .Set("filter_type", e.SocialMediaFilterType.ToString()));

    private void OnPainterRVTappedEvent(PainterRVTappedEvent e) =>
        Quandril.Event("diy_magnet_rw_tapped", highestLevelNumber, null);

    private void OnPainterRVStartedEvent(PainterRVStartedEvent e) =>
        Quandril.Event("diy_magnet_rw_started", highestLevelNumber, null);

    private void OnPainterRVCompletedEvent(PainterRVCompletedEvent e) =>
        Quandril.Event("diy_magnet_rw_completed", highestLevelNumber, null);

    private void OnSettingsButtonTappedEvent(SettingsButtonTappedEvent e) =>
        Quandril.Event("settings_button_tapped", highestLevelNumber, null);

    private void OnSettingsPopupClosedEvent(SettingsPopupClosedEvent e) =>
        Quandril.Event("settings_popup_closed", highestLevelNumber, null);

    private void OnSoundOffEvent(SoundOffEvent e) => Quandril.Event("sound_off", highestLevelNumber, null);

    private void OnSoundOnEvent(SoundOnEvent e) => Quandril.Event("sound_on", highestLevelNumber, null);

    private void OnVibrationOffEvent(VibrationOffEvent e) => Quandril.Event("vibration_off", highestLevelNumber, null);

    private void OnVibrationOnEvent(VibrationOnEvent e) => Quandril.Event("vibration_on", highestLevelNumber, null);

    // Heard, but the publisher has no name for it.
    private void OnUndoObjectDespawnEvent(UndoObjectDespawnEvent e)
    {
    }

    // Heard, but the publisher has no name for it.
    private void OnGroceryMakeUpShopAllUnlockedEvent(GroceryMakeUpShopAllUnlockedEvent e)
    {
    }
}
