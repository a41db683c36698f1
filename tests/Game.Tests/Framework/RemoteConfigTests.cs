/*
 * Checks what RemoteConfigurationSystem reports when a remote text is absent, well formed or
 * unreadable. Each test starts a HeadlessHost, builds the level fixture on it and hands over key
 * and text pairs with LevelFixture.Pass; only then does it fetch the system from the Kelv registry
 * and read values. The JsonCases rows carry their own reader delegates, so one theory can check
 * values of different shapes along the same path. The last test goes on to load levels, because
 * the gold it reads depends on the level that is loaded.
 */
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Game.Tests.Framework;

public class RemoteConfigTests
{
    /// <summary>
    /// No pair is passed, so these are the values for absent keys. They are not the same as the
    /// fallbacks for unreadable text: the skin shop is on here, but off in the JsonCases rows whose
    /// text fails to parse.
    /// </summary>
    [Fact]
    public void An_empty_table_gives_every_default()
    {
        using var host = new HeadlessHost();
        LevelFixture.Build(host);
        LevelFixture.Pass();
        var rc = Kelv.GetSystem<RemoteConfigurationSystem>()!;
        Assert.Equal((true, 1000, 500), (rc.SkinShop.IsSkinShopEnabled, rc.SkinShop.SkinShopCost, rc.SkinShop.SkinShopRwEarn));
        var chest = rc.IsChestRoomActive;
        Assert.Equal((false, 2, 2, false, 3, 2), (chest.IsChestRoomActive, chest.FirstKeyLevelIndex, chest.PerLevelCountKey, chest.IsRwKeyBubbleActive, chest.FirstRwBubbleLevel, chest.PerLevelCountRwKeyBubble));
        Assert.Equal((true, 5), (rc.LevelSegmentValues.IsActive, rc.LevelSegmentValues.NumberOfUnitLevels));
        Assert.Equal((false, 2), (rc.PainterValues.IsActive, rc.PainterValues.FirstLevelIndex));
        Assert.Equal((false, 3), (rc.SocialFeatureValues.IsSocialFeatureActive, rc.SocialFeatureValues.SocialFeatureStartLevel));
        var undo = rc.UndoButtonCost;
        Assert.Equal((false, 10, false, 5), (undo.IsUndoCostMoney, undo.buttonCost, undo.IsIncrementActive, undo.costIncrement));
        Assert.Equal([50, 75, 100], rc.StarRatios);
        Assert.Equal((15f, 5f, 250.0), (rc.TimedBoxValues.MaxAdditionalDurationByAds, rc.TimedBoxValues.MinAdditionalDurationByAds, rc.TimedBoxValues.CurrencyReward));
        Assert.Equal(2f, rc.NoThanksAppearDuration);
        // The count tells the fallbacks apart: 17 with no text at all, 9 when
        // grocery_shop_items_v2 is present but unusable, 8 when grocery_shop_items is.
        Assert.Equal(17, rc.GroceryItems.CheapItems.Count);
        Assert.Equal(2, rc.RateUsLevel);
        Assert.False(rc.EasyInput);
        Assert.True(rc.InputHelp);
    }

    /// <summary>
    /// Each row is a key, its text, a reader and the expected result. A text that parses replaces
    /// the whole object, so "{}" gives (false, 0, 0) and not the defaults, while a text that does
    /// not parse gives the fallback (false, 1000). Number texts follow the same idea: 2147483648 is
    /// one more than an int can hold, so the level stays 2, and "2,5" is not taken as two and a
    /// half. A null list, or a null inside a list, makes a whole grocery text unusable.
    /// </summary>
    public static TheoryData<string, string, Func<RemoteConfigurationSystem, object>, object> JsonCases => new()
    {
        { "skin_shop_values", "", rc => rc.SkinShop.IsSkinShopEnabled, false },
        { "skin_shop_values", "{}", rc => (rc.SkinShop.IsSkinShopEnabled, rc.SkinShop.SkinShopCost, rc.SkinShop.SkinShopRwEarn), (false, 0, 0) },
        { "skin_shop_values", "{\"isskinshopenabled\":true,\"skinShopCost\":7,\"Extra\":1}", rc => (rc.SkinShop.IsSkinShopEnabled, rc.SkinShop.SkinShopCost), (true, 7) },
        { "skin_shop_values", "{\"SkinShopCost\":\"lots\"}", rc => (rc.SkinShop.IsSkinShopEnabled, rc.SkinShop.SkinShopCost), (false, 1000) },
        { "skin_shop_values", "[1,2]", rc => rc.SkinShop.IsSkinShopEnabled, false },
        { "skin_shop_values", "null", rc => rc.SkinShop.SkinShopRwEarn, 500 },
        { "level_segment_values", "not json", rc => (rc.LevelSegmentValues.IsActive, rc.LevelSegmentValues.NumberOfUnitLevels), (false, 5) },
        { "painter_values", "{{{", rc => (rc.PainterValues.IsActive, rc.PainterValues.FirstLevelIndex), (false, 1) },
        { "level_segment_values", "{\"NumberOfUnitLevels\":99999999999}", rc => rc.LevelSegmentValues.NumberOfUnitLevels, 5 },
        { "star_panel_ratio", "{\"StarRatios\":[10,20,30]}", rc => string.Join(",", rc.StarRatios), "10,20,30" },
        { "star_panel_ratio", "garbage", rc => string.Join(",", rc.StarRatios), "50,75,100" },
        { "initial_undo_count", "abc", rc => rc.InitialUndoCount, 5 },
        { "rate_us_level", "2147483648", rc => rc.RateUsLevel, 2 },
        { "collider_input", "TRUE", rc => rc.EasyInput, true },
        { "no_thanks_appear_duration", "2,5", rc => rc.NoThanksAppearDuration, 2f },
        { "no_thanks_appear_duration", "1.25", rc => rc.NoThanksAppearDuration, 1.25f },
        { "grocery_shop_items_v2", "", rc => rc.GroceryItems.CheapItems.Count, 9 },
        { "grocery_shop_items", "oops", rc => rc.GroceryItems.CheapItems.Count, 8 },
        { "grocery_shop_items", "{\"CheapItems\":null}", rc => rc.GroceryItems.CheapItems.Count, 8 },
        { "grocery_shop_items", "{\"CheapItems\":[\"Kitkat\"],\"RewardedItems\":[\"Burger\",null]}", rc => rc.GroceryItems.CheapItems.Count, 8 },
        { "grocery_shop_items_v2", "{\"CheapItems\":[\"Candy\"],\"ExpensiveItems\":null}", rc => rc.GroceryItems.CheapItems.Count, 9 },
        { "grocery_shop_items_makeup", "{\"CheapItems\":[\"Pad\"],\"RewardedItems\":null}", rc => rc.GroceryMakeUpItems.CheapItems.Count + rc.GroceryMakeUpItems.RewardedItems.Count, 0 },
        { "grocery_shop_items_makeup", "null", rc => rc.GroceryMakeUpItems.CheapItems.Count, 0 },
        { "star_panel_ratio", "{\"StarRatios\":null}", rc => string.Join(",", rc.StarRatios), "50,75,100" },
        { "skin_shop_values", "{\"SkinShopCost\":null}", rc => (rc.SkinShop.IsSkinShopEnabled, rc.SkinShop.SkinShopCost), (false, 1000) },
    };

    /// <summary>
    /// Passes a single pair per run, so the other keys stay absent and cannot affect the value
    /// read.
    /// </summary>
    [Theory]
    [MemberData(nameof(JsonCases))]
    public void Remote_texts_read_with_their_fallbacks(string key, string text, Func<RemoteConfigurationSystem, object> read, object expected)
    {
        using var host = new HeadlessHost();
        LevelFixture.Build(host);
        LevelFixture.Pass((key, text));
        // Both sides are compared as objects, so an expected value must have the exact type its
        // reader returns: 2f for a float, not 2.
        Assert.Equal(expected, read(Kelv.GetSystem<RemoteConfigurationSystem>()!));
    }

    /// <summary>
    /// The same system instance is read after each load, so the amount has to follow the current
    /// level: 100 after an ordinary level, then 200 once a bonus level replaces it.
    /// </summary>
    [Fact]
    public void Level_based_gold_is_the_bonus_amount_on_a_bonus_level()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host);
        LevelFixture.Pass();
        var rc = Kelv.GetSystem<RemoteConfigurationSystem>()!;
        f.Levels.ConfigureAndLoadLevel();
        Assert.Equal(100, rc.LevelBasedCurrencyEarn);
        f.Levels.ConfigureAndLoadBonusLevel();
        Assert.Equal(200, rc.LevelBasedCurrencyEarn);
    }
}
