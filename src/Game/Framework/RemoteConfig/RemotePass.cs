using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.App;
using KelvGames.Systems.Levels;

namespace KelvGames.Systems.RemoteConfig;

/// <summary>
/// The remote pass: reads every remote key with its built-in default and writes the value where it belongs.
/// It runs once, from the publishing hub's start-up; its last step releases the first level.
/// </summary>
public static class RemotePass
{
    /// <summary>The key of the in-game debug console switch.</summary>
    public const string DebugConsoleKey = "debug_console_enabled";

    /// <summary>Applies the table; returns the interstitial values, which the hub keeps itself.</summary>
    public static InterstitialValues Apply(IRemoteValues rc)
    {
        ArgumentNullException.ThrowIfNull(rc);
        var rcs = Kelv.GetSystem<RemoteConfigurationSystem>()!;

        var interstitial = new InterstitialValues(
            rc.GetInt("interstitial_frequency", 30),
            rc.GetInt("interstitial_start_level", 1));
        rcs.RateUsLevel = rc.GetInt("rate_us_level", 2);
        rcs.SetStarRatios(rc.Get("star_panel_ratio", null));
        rcs.GroceryItemsJson = rc.Get("grocery_shop_items", rcs.GroceryItemsJson) ?? string.Empty;
        rcs.groceryItemsJsonV2 = rc.Get("grocery_shop_items_v2", rcs.groceryItemsJsonV2) ?? string.Empty;
        rcs.GroceryMakeUpItemsJson = rc.Get("grocery_shop_items_makeup", rcs.GroceryMakeUpItemsJson) ?? string.Empty;
        rcs.GroceryShopStartLevel = rc.GetInt("grocery_shop_start_level", 2);
        rcs.ShowNoInternetConnection = rc.GetBool("show_no_internet_connection", true);
        rcs.EasyInput = rc.GetBool("collider_input", false);
        rcs.ImprovedInput = rc.GetBool("improved_middle_input", false);
        rcs.InputHelp = rc.GetBool("input_help", true);
        rcs.SetUndoCost(rc.Get("undo_button_cost", null));
        rcs.InitialUndoCount = rc.GetInt("initial_undo_count", 5);
        rcs.RewardedUndoCount = rc.GetInt("rewarded_undo_count", 5);
        rcs.UIImage = rc.GetBool("basket_ui", false);
        rcs.BonusLevel = rc.GetBool("bonus_level", false);
        rcs.Zoning = rc.GetBool("zoning", false);
        rcs.Sound = rc.GetBool("new_placement_sound", false);
        Kelv.GetSystem<Sounds.SoundSystem>()?.SetRemoteSound(!rc.GetBool("no_sound", false));
        rcs.SetInter(rc.Get("level_end_inter", null));
        rcs.NewInput = rc.GetBool("new_input", false);
        rcs.SetShop(rc.Get("skin_shop_values", RemoteDefaults.SkinShop));
        rcs.IsBoxOpen = rc.GetBool("is_open_box_enabled", false);
        rcs.SetChestRoom(rc.Get("chest_room_activity", RemoteDefaults.ChestRoom));
        rcs.SetChestRoomValues(rc.Get("chest_room_values", RemoteDefaults.ChestRoomItemValues));
        rcs.NoThanksAppearDuration = rc.GetFloat("no_thanks_appear_duration", 2f);
        rcs.SetTimedBoxValues(rc.Get("timed_box_values_new", RemoteDefaults.TimedContentValues));
        rcs.SetTimedBasketValues(rc.Get("timed_basket_values_new", RemoteDefaults.TimedContentValues));
        rcs.SetTimedBoxDurationValues(rc.Get("timed_box_duration_values", RemoteDefaults.TimedBoxDurationValues));
        rcs.TimedBasketDurationValues = rc.GetFloat("baskets_duration_per_object", 1f);
        rcs.SetPainterValues(rc.Get("painter_values", RemoteDefaults.PainterValues));
        rcs.IsNewSpawnSoundsActive = rc.GetBool("is_new_object_sounds_active", false);
        rcs.IsNewTutorialActive = rc.GetBool("is_new_tutorial_active", false);
        Kelv.GetSystem<AppSystem>()?.DebugConsoleInitialize(rc.GetBool(DebugConsoleKey, false));
        rcs.SetLevelSegmentValues(rc.Get("level_segment_values", RemoteDefaults.LevelSegmentValues));
        rcs.IsDefaultBoxMaterialGlassy = rc.GetBool("is_default_make_up_box_glass", false);
        rcs.IsOpenBoxMaterialFullyTransparent = rc.GetBool("is_open_box_opaque", false);
        // Both box-material switches are in place: the inventory settles the default box looks now.
        EventManager.Send(DefaultBoxSwitchesSetEvent.Create());
        rcs.SetGroceryPrice(rc.Get("grocery_shop_price_values", RemoteDefaults.GroceryShopPriceValues));
        rcs.SetGroceryFrequency(rc.Get("grocery_shop_frequency_values", RemoteDefaults.GroceryShopFrequencyValues));
        rcs.LevelCurrencyEarn = rc.GetInt("level_currency_earn", 100);
        rcs.LevelCurrencyEarnBonus = rc.GetInt("level_currency_earn_bonus", 200);
        rcs.ShopItemRewardedVideoCount = rc.GetInt("shop_rewarded_item_video_count", 3);
        if (rcs.ShopItemRewardedVideoCount < 0)
        {
            // A negative count would hand every video-priced look out before its first video.
            Debug.LogWarning($"The remote shop_rewarded_item_video_count is {rcs.ShopItemRewardedVideoCount}, below 0; 3 videos are asked for instead.");
            rcs.ShopItemRewardedVideoCount = 3;
        }

        rcs.SetSocialFeatureValues(rc.Get("social_feature_values", RemoteDefaults.SocialFeatureValues));
        rcs.IsNewShopButtonActive = rc.GetBool("is_new_shop_button_active", false);

        var levels = Kelv.GetSystem<LevelSystem>()!;
        levels.SetMakeUpLevels(rc.GetBool("make_up_levels", true));
        // Last: choosing the fridge list releases the first level, so every value is in place before it opens.
        levels.SetAllLevels(rc.GetBool("new_fridge_levels", false));
        return interstitial;
    }
}
