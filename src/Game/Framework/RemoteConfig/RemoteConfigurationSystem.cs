/*
 * Keeps typed settings that can be used before any remote value arrives, because the initialisers
 * fill them. Simple values are assigned straight to their properties, while grouped ones arrive as
 * JSON through the Set methods. Apart from the star ratios, those go through Store, which has
 * TryGetJson build a whole record and then swaps it in. The grocery names work the other way
 * round: their raw texts are kept, and the lists are built from them when read.
 */
using System.Text.Json;
using KelvGames.Systems.Levels;

namespace KelvGames.Systems.RemoteConfig;

/// <summary>
/// The game's copy of the remote values, typed. Each starts with its start value, in force until the remote pass
/// (<see cref="RemotePass"/>) writes what the publisher's configuration says.
/// </summary>
public sealed class RemoteConfigurationSystem : BaseSystem<RemoteConfigurationSystem>
{
    /// <summary>
    /// The records hold their data in public fields, which the JSON reader skips by default;
    /// without IncludeFields their members would keep their constructor values whatever the text
    /// said.
    /// </summary>
    private static readonly JsonSerializerOptions RecordReader = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
    };

    private string _groceryItemsJson = RemoteDefaults.GroceryItems;
    private string _groceryMakeUpItemsJson = RemoteDefaults.GroceryMakeUpItems;
    private LevelSystem? _levelSystem;

    /// <summary>The second grocery text; its lists are appended to the first one's.</summary>
    public string groceryItemsJsonV2 = RemoteDefaults.GroceryItemsV2;

    /// <summary>
    /// Null until the matching text is written or the matching property is read. Writing
    /// GroceryItemsJson leaves the first text's lists here, while reading GroceryItems leaves the
    /// merged lists, so the content depends on which came last.
    /// </summary>
    public GroceryItems? groceryItems;
    public GroceryItems? groceryMakeUpItems;

    public int RateUsLevel { get; set; } = 2;
    public int[] StarRatios { get; set; } = [50, 75, 100];
    public bool ShowNoInternetConnection { get; set; } = true;
    public bool EasyInput { get; set; } = true;
    public bool InputHelp { get; set; } = true;
    public bool ImprovedInput { get; set; } = true;
    public UndoButtonCost UndoButtonCost { get; set; } = new(false, 10, true, 5);
    public int InitialUndoCount { get; set; } = 5;
    public int RewardedUndoCount { get; set; } = 5;
    public bool UIImage { get; set; }
    public bool BonusLevel { get; set; } = true;
    public bool Zoning { get; set; } = true;
    public bool Sound { get; set; } = true;
    public bool NewInput { get; set; } = true;
    public LevelEndInter NewInter { get; set; } = new(false, true);
    public SkinShop SkinShop { get; set; } = new(true, 1000, 500);
    public bool IsBoxOpen { get; set; }
    public ChestRoom IsChestRoomActive { get; set; } = new(true, 2, 2, true, 3, 2);
    public ChestRoomItemValues ChestRoomItemValues { get; set; } = new(0.1f, 0.3f, 1.0f, 20, 30);
    public TimedContentValues TimedBoxValues { get; set; } = new(false, false, 3, 2, 15f, 5f, 250.0);
    public TimedContentValues TimedBasketValues { get; set; } = new(false, false, 3, 2, 15f, 5f, 250.0);
    public TimedBoxDurationValues TimedBoxDurationValues { get; set; } = new(35f, 25f, 15f);
    public LevelSegmentValues LevelSegmentValues { get; set; } = new(true, 5);
    public float TimedBasketDurationValues { get; set; } = 1f;
    public PainterValues PainterValues { get; set; } = new(false, 2);
    public float NoThanksAppearDuration { get; set; } = 3.4f;
    public bool IsMusicActive { get; set; }
    public bool IsNewSpawnSoundsActive { get; set; }
    public bool IsNewTutorialActive { get; set; }
    public bool IsDefaultBoxMaterialGlassy { get; set; }
    public bool IsOpenBoxMaterialFullyTransparent { get; set; }
    public GroceryShopPriceValues GroceryShopPriceValues { get; set; } = new(200, 400);
    public GroceryShopFrequencyValues GroceryShopFrequencyValues { get; set; } = new(2, 1);
    public int ShopItemRewardedVideoCount { get; set; } = 3;
    public SocialFeatureValues SocialFeatureValues { get; set; } = new(true, 1, 10, 7, 3, 3, 2, 99, false, 3);
    public bool IsNewShopButtonActive { get; set; }
    /// <summary>
    /// Held apart from the start level inside GroceryShopFrequencyValues: SetGroceryFrequency
    /// replaces that one and leaves this one alone.
    /// </summary>
    public int GroceryShopStartLevel { get; set; } = 2;
    public int LevelCurrencyEarn { get; set; } = 100;
    public int LevelCurrencyEarnBonus { get; set; } = 200;

    /// <summary>The first grocery text; writing it parses it at once.</summary>
    public string GroceryItemsJson
    {
        get => _groceryItemsJson;
        set
        {
            _groceryItemsJson = value;
            // A text of null makes the field null, while an empty or unreadable text gives empty
            // lists.
            groceryItems = TryGetJson(value, new GroceryItems());
        }
    }

    public string GroceryItemsJsonv2
    {
        get => groceryItemsJsonV2;
        // Only stores the text; its lists come into play at the next read of GroceryItems.
        set => groceryItemsJsonV2 = value;
    }

    public string GroceryMakeUpItemsJson
    {
        get => _groceryMakeUpItemsJson;
        set
        {
            _groceryMakeUpItemsJson = value;
            groceryMakeUpItems = TryGetJson(value, new GroceryItems());
        }
    }

    /// <summary>The grocery names of both texts, parsed afresh at every read.</summary>
    public GroceryItems GroceryItems
    {
        get
        {
            // Starting from a new object keeps the appends below from piling up: with two cheap
            // names in the first text and three in the second, every read gives five.
            var items = TryGetJson(_groceryItemsJson, new GroceryItems()) ?? new GroceryItems();
            if (!string.IsNullOrEmpty(groceryItemsJsonV2) && TryGetJson(groceryItemsJsonV2, new GroceryItems()) is { } more)
            {
                // The lists can be appended without null checks because TryGetJson refuses a
                // record holding a null list. Names found in both texts stay in twice.
                items.CheapItems.AddRange(more.CheapItems);
                items.ExpensiveItems.AddRange(more.ExpensiveItems);
                items.RewardedItems.AddRange(more.RewardedItems);
            }

            groceryItems = items;
            return items;
        }
    }

    public GroceryItems GroceryMakeUpItems
    {
        get
        {
            groceryMakeUpItems = TryGetJson(_groceryMakeUpItemsJson, new GroceryItems()) ?? new GroceryItems();
            return groceryMakeUpItems;
        }
    }

    /// <summary>The gold a level pays: the bonus amount on a bonus level.</summary>
    public int LevelBasedCurrencyEarn
    {
        get
        {
            // Fetched at the first read and then kept; a failed fetch leaves null, so the next
            // read tries again.
            _levelSystem ??= Kelv.GetSystem<LevelSystem>();
            // With no level system or no current level the type test is false and the ordinary
            // amount is paid, 100 against 200 at the start values.
            return _levelSystem?.CurrentLevel is BonusLevelData ? LevelCurrencyEarnBonus : LevelCurrencyEarn;
        }
    }

    /// <summary>
    /// The text read as a new T (members matched by name without regard to case, unknown ones ignored);
    /// the fallback when the text is empty, does not read as T, or has a null where a list, an entry or a record
    /// belongs. The text null itself reads as null.
    /// </summary>
    public static T? TryGetJson<T>(string? json, T? defaultValue) where T : class
    {
        if (string.IsNullOrEmpty(json))
        {
            return defaultValue;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            // Null is told apart from bad text here, so that a caller such as Store can leave its
            // setting untouched.
            if (doc.RootElement.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                // Valid JSON of another shape, such as a list or a bare number, counts as
                // unreadable.
                return defaultValue;
            }

            var value = doc.RootElement.Deserialize<T>(RecordReader);
            // One misplaced null drops the whole record, so good members are never mixed with
            // fallback ones.
            return RemoteRecordNulls.AnyIn(value) ? defaultValue : value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            // A member of the wrong type ends here too: the text {"CheapItemPrice":"x"} loses the
            // entire record, not just that price.
            return defaultValue;
        }
    }

    public void SetStarRatios(string? text)
    {
        // The fallback is the current ratios, so an empty or unreadable text changes nothing here,
        // unlike in the setters that use Store.
        var fallback = new StarRatioClass { StarRatios = StarRatios };
        if (TryGetJson(text, fallback) is { StarRatios: { } ratios })
        {
            StarRatios = ratios;
        }
    }

    /// <summary>
    /// The fallback need not equal the start value. Here the third argument starts as true, and an
    /// empty or unreadable text turns it to false.
    /// </summary>
    public void SetUndoCost(string? text) => Store(text, new UndoButtonCost(false, 10, false, 5), v => UndoButtonCost = v);

    public void SetInter(string? text) => Store(text, new LevelEndInter(false, true), v => NewInter = v);

    public void SetShop(string? text) => Store(text, new SkinShop(false, 1000, 500), v => SkinShop = v);

    public void SetChestRoom(string? text) => Store(text, new ChestRoom(true, 2, 2, true, 3, 2), v => IsChestRoomActive = v);

    public void SetChestRoomValues(string? text) => Store(text, new ChestRoomItemValues(0.1f, 0.3f, 1.0f, 20, 30), v => ChestRoomItemValues = v);

    public void SetTimedBoxValues(string? text) => Store(text, new TimedContentValues(false, false, 3, 2, 15f, 5f, 250.0), v => TimedBoxValues = v);

    public void SetTimedBasketValues(string? text) => Store(text, new TimedContentValues(false, false, 3, 2, 15f, 5f, 250.0), v => TimedBasketValues = v);

    public void SetTimedBoxDurationValues(string? text) => Store(text, new TimedBoxDurationValues(35f, 25f, 15f), v => TimedBoxDurationValues = v);

    public void SetPainterValues(string? text) => Store(text, new PainterValues(false, 1), v => PainterValues = v);

    public void SetLevelSegmentValues(string? text) => Store(text, new LevelSegmentValues(false, 5), v => LevelSegmentValues = v);

    public void SetGroceryPrice(string? text) => Store(text, new GroceryShopPriceValues(200, 400), v => GroceryShopPriceValues = v);

    public void SetGroceryFrequency(string? text) => Store(text, new GroceryShopFrequencyValues(2, 1), v => GroceryShopFrequencyValues = v);

    /// <summary>
    /// This fallback also departs from the start value: the first two arguments go from true and 1
    /// to false and 3.
    /// </summary>
    public void SetSocialFeatureValues(string? text) => Store(text, new SocialFeatureValues(false, 3, 10, 7, 3, 3, 2, 99, false, 3), v => SocialFeatureValues = v);

    private static void Store<T>(string? text, T fallback, Action<T> set) where T : class
    {
        // Three outcomes: a readable text stores its record, an empty or unreadable one stores the
        // fallback over the current value, and the text null stores nothing.
        if (TryGetJson(text, fallback) is { } value)
        {
            set(value);
        }
    }

    /// <summary>The star thresholds as the remote text holds them.</summary>
    public sealed class StarRatioClass
    {
        /// <summary>
        /// An object text without this member reads as the empty array, not as null.
        /// </summary>
        public int[] StarRatios = [];
    }
}
