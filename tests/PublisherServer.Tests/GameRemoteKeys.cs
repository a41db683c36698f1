/*
 * Holds two hand-kept lists of remote setting keys for checking the server's open answer. All is
 * the full set and Json the part whose values are JSON records; each key in Json also stands in
 * All. No code ties the two together, so a key added to Json must be added to All as well, and a
 * renamed one changed in both.
 */
namespace KelvGames.PublisherServer.Tests;

/// <summary>The keys the game's remote pass reads, in its order; the open answer must carry every one.</summary>
internal static class GameRemoteKeys
{
    /// <summary>
    /// The field is readonly but its elements are not, and tests in the same process share the
    /// array: sort or edit a copy, or the order is lost for the others.
    /// </summary>
    public static readonly string[] All =
    [
        "interstitial_frequency", "interstitial_start_level", "rate_us_level", "star_panel_ratio",
        "grocery_shop_items", "grocery_shop_items_v2", "grocery_shop_items_makeup", "grocery_shop_start_level",
        "show_no_internet_connection", "collider_input", "improved_middle_input", "input_help", "undo_button_cost",
        "initial_undo_count", "rewarded_undo_count", "basket_ui", "bonus_level", "zoning", "new_placement_sound",
        "no_sound", "level_end_inter", "new_input", "skin_shop_values", "is_open_box_enabled", "chest_room_activity",
        "chest_room_values", "no_thanks_appear_duration", "timed_box_values_new", "timed_basket_values_new",
        "timed_box_duration_values", "baskets_duration_per_object", "painter_values", "is_new_object_sounds_active",
        "is_new_tutorial_active", "debug_console_enabled", "level_segment_values", "is_default_make_up_box_glass",
        "is_open_box_opaque", "grocery_shop_price_values", "grocery_shop_frequency_values", "level_currency_earn",
        "level_currency_earn_bonus", "shop_rewarded_item_video_count", "social_feature_values",
        "is_new_shop_button_active", "make_up_levels", "new_fridge_levels",
    ];

    /// <summary>The keys whose values are records written as JSON.</summary>
    public static readonly string[] Json =
    [
        "star_panel_ratio", "grocery_shop_items", "grocery_shop_items_v2", "grocery_shop_items_makeup",
        "undo_button_cost", "level_end_inter", "skin_shop_values", "chest_room_activity", "chest_room_values",
        "timed_box_values_new", "timed_basket_values_new", "timed_box_duration_values", "painter_values",
        "level_segment_values", "grocery_shop_price_values", "grocery_shop_frequency_values", "social_feature_values",
    ];
}
