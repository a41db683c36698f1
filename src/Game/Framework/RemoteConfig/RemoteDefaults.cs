/*
 * Holds the JSON texts that RemotePass.Apply gives to IRemoteValues.Get as defaults and then
 * passes on to the setters of the configuration system. In RemoteValueTable a default stands in
 * only when its key is absent or null; a remote text that is present replaces it whole, and the
 * two are not merged property by property. The texts for SkinShop, TimedContentValues,
 * TimedBoxDurationValues and SocialFeatureValues spell their properties as those classes spell
 * their fields, so a rename has to be made in both places.
 */
namespace KelvGames.Systems.RemoteConfig;

/// <summary>The built-in texts used when a remote JSON key is missing.</summary>
public static class RemoteDefaults
{
    public const string SkinShop = """{"IsSkinShopEnabled":true,"SkinShopCost":1000,"SkinShopRwEarn":500}""";

    public const string ChestRoom = """{"IsChestRoomActive":false,"FirstKeyLevelIndex":2,"PerLevelCountKey":2,"IsRwKeyBubbleActive":false,"FirstRwBubbleLevel":3,"PerLevelCountRwKeyBubble":2}""";

    public const string ChestRoomItemValues = """{"NoRWItemProbability":0.1,"OneRWItemProbability":0.3,"TwoRWItemProbability":1.0,"MinimumCurrency":20,"MaximumCurrency":30}""";

    /// <summary>
    /// One text backs two keys, timed_box_values_new and timed_basket_values_new, so an edit here
    /// moves the fallback of boxes and baskets together.
    /// </summary>
    public const string TimedContentValues = """{"IsActiveInFridgeLevels":false,"IsActiveInMakeUpLevels":false,"FirstLevelIndex":3,"FrequencyPerLevel":2,"MaxAdditionalDurationByAds":15.0,"MinAdditionalDurationByAds":5.0,"CurrencyReward":250.0}""";

    public const string TimedBoxDurationValues = """{"BigBoxDuration":35.0,"MidBoxDuration":25.0,"SmallBoxDuration":15.0}""";

    public const string LevelSegmentValues = """{"IsActive":true,"NumberOfUnitLevels":5}""";

    public const string PainterValues = """{"IsActive":false,"FirstLevelIndex":2}""";

    public const string GroceryShopPriceValues = """{"CheapItemPrice":200,"ExpensiveItemPrice":400}""";

    /// <summary>
    /// RemotePass also reads a separate key, grocery_shop_start_level, with its own default of 2;
    /// changing the start level here leaves that one as it is.
    /// </summary>
    public const string GroceryShopFrequencyValues = """{"GroceryShopStartLevel":2,"GroceryFrequency":1}""";

    public const string SocialFeatureValues = """{"IsSocialFeatureActive":false,"SocialFeatureStartLevel":3,"ShareButtonRewardedPostCount":10,"FeedPostCountFridge":7,"FeedPostCountMakeup":3,"LevelEndPhotoTakeOfferFirstLevelIndex":3,"LevelEndPhotoTakeOfferLevelFrequency":2,"LevelEndPhotoTakeOfferLastShownLevelIndex":99,"ShowAdsWhenClosed":false,"ShowAdsClickFrequency":3}""";

    public const string GroceryItems = """{"CheapItems":["Kitkat","BenNJer","Twix","Cereal2","ChickenStick","Raspberry","Eggs6","Cookie","Coffee"],"ExpensiveItems":["Fish","MnM","Souce","Muffin","BlueBerry","Pie","Avocado","Churros","Pineapple","MacNCheese"],"RewardedItems":["Burger","HotDog","Waffle","Donut","Sushi","Taco","Sandwich","Pizza","Fries","Noodle","Lobster"]}""";

    public const string GroceryItemsV2 = """{"CheapItems":["Candy","Pretzel","Cheese","Soda","Bread","Cucumber","Carrot","ChocolateSauce"],"ExpensiveItems":["Shrimp","Bacon","Popcorn","Coconut","Water","Corn","MapleSyrup"],"RewardedItems":["ChocolateCake","CheeseCake","Macaron","Milkshake","Marshmallow"]}""";

    public const string GroceryMakeUpItems = """{"CheapItems":["Pad","Cleanser","Moisturizer","Lipstick3","MakePallet","Blusher"],"ExpensiveItems":["Serum","Brush","SmallPerfume","LipGloss","HairSprey","HandCream","Foundation2"],"RewardedItems":["MakePalletBlue","Highlighter","SunCream","LipBalm","EyelashCurler","Ovalbrush"]}""";
}
