using System.Collections;
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Level;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.Chests;

/// <summary>
/// The key rules: which levels carry a key basket or a key bubble, when the chest room opens, and every change of
/// the key count (a key from a basket or a bubble flies in; a chest takes one; a video gives a round more).
/// </summary>
public sealed class ChestRoomSystem : BaseSystem<ChestRoomSystem>, IChestRoomRules
{
    public const string LastKeyLevelIndexKey = "KelvGames.Systems.ChestRoom.LastKeyLevelIndex";
    public const string FromBox = "Collected from box!";
    public const string FromBubble = "Collected from bubble!";

    /// <summary>How long after a key left its basket the win sequence waits for its flight.</summary>
    public const float KeyActiveSeconds = 1f;

    /// <summary>Keys a visit needs: one per chest of a round.</summary>
    public const int KeysPerRound = 3;

    public ChestRoomDataHolder chestRoomDataHolder = new();

    [SavedAs(LastKeyLevelIndexKey)]
    public int lastKeyLevelIndex;

    [NonSerialized]
    public bool isKeyActive;

    [NonSerialized]
    private CurrencyData? _keys;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    [NonSerialized]
    private RemoteConfigurationSystem? _remote;

    public ChestRoomDataHolder ChestRoomDataHolder => chestRoomDataHolder;

    public bool IsKeyActive => isKeyActive;

    public int LastKeyLevelIndex => lastKeyLevelIndex;

    public int KeyCount => (int)(Keys?.Currency ?? 0d);

    public bool IsChestRoomActive => Remote?.IsChestRoomActive is { IsChestRoomActive: true };

    public bool BestPrizeOwned => chestRoomDataHolder.BestPrizeOwned;

    public ChestRoomItemValues ItemValues => Remote?.ChestRoomItemValues ?? new ChestRoomItemValues(0.1f, 0.3f, 1.0f, 20, 30);

    private CurrencyData? Keys => _keys ??= Kelv.GetSystem<CurrencySystem>()?.GetCurrency(CurrencyData.Keys);

    private LevelSystem? Levels => _levelSystem ??= Kelv.GetSystem<LevelSystem>();

    private RemoteConfigurationSystem? Remote => _remote ??= Kelv.GetSystem<RemoteConfigurationSystem>();

    private int Highest => Levels?.HighestLevelNumber ?? 0;

    public override void Initialize()
    {
        Listen<KeyPickedEvent>(OnKeyPicked);
        Listen<ChestOpenedEvent>(OnChestOpened);
        Listen<ChestRoomGetMoreKeysEvent>(OnGetMoreKeys);
        Listen<KeyBubbleRewardedAdCompletedEvent>(OnBubbleKey);
    }

    public override void DeInitialize() => StopAllCoroutines();

    /// <summary>Whether the level being assembled gets a key basket.</summary>
    public bool IsKeyActiveInLevel()
    {
        if (Remote?.IsChestRoomActive is not { IsChestRoomActive: true } room || Levels?.CurrentLevel is BonusLevelData)
        {
            return false;
        }

        return IsPeriodicLevel(Highest, room.FirstKeyLevelIndex, room.PerLevelCountKey, lastKeyLevelIndex, "PerLevelCountKey");
    }

    /// <summary>Whether the level just started gets a key bubble.</summary>
    public bool IsRwBubbleActiveInLevel()
    {
        if (Remote?.IsChestRoomActive is not { IsRwKeyBubbleActive: true } room || Levels?.CurrentLevel is BonusLevelData)
        {
            return false;
        }

        return IsPeriodicLevel(Highest, room.FirstRwBubbleLevel, room.PerLevelCountRwKeyBubble, lastKeyLevelIndex, "PerLevelCountRwKeyBubble");
    }

    /// <summary>
    /// From the first level on, every period-th level, except the level where the last key was earned. A period
    /// of 0 or below names no level at all (the division has no meaning); it is logged so a bad remote value shows.
    /// </summary>
    public static bool IsPeriodicLevel(int highest, int first, int period, int lastKeyLevel, string periodName = "period")
    {
        if (period <= 0)
        {
            Debug.LogWarning($"ChestRoom: {periodName} is {period}; no level gets a key.");
            return false;
        }

        if (highest < first || highest == lastKeyLevel)
        {
            return false;
        }

        return Mod(first, period) == Mod(highest, period);
    }

    /// <summary>A visit needs a key for each chest of its first round.</summary>
    public bool IsEnoughKeyCollected() => KeyCount >= KeysPerRound;

    /// <summary>A new visit's prize: the first candidate of the level kind the inventory does not own.</summary>
    public void PrepareForChestRoom()
    {
        var inventory = Kelv.GetSystem<InventorySystem>();
        chestRoomDataHolder.PrepareForChestRoom(Levels?.IsCurrentLevelMakeUpLevel ?? false, id => inventory?.IsItemUnlocked(id) ?? false);
    }

    /// <summary>The prize won in the room, shown on its page of the skin shop.</summary>
    public void ShowBestPrizeInShop()
    {
        var windows = Kelv.GetSystem<WindowSystem>();
        if (chestRoomDataHolder.BestPrize is not { } prize || windows?.ForceGet<SkinShopWindow>() is not { } shop)
        {
            return;
        }

        // The won window comes up with it; the shop must lie over it, whichever of the two was made first.
        if (windows.ForceGet<IGameWonWindow>() is { Canvas: { } won } && shop.Canvas is { } own && own.SortingOrder <= won.SortingOrder)
        {
            own.SortingOrder = won.SortingOrder + 1;
        }

        shop.Show();
        shop.ShowCorrespondingCategory(prize);
    }

    private static int Mod(int value, int period) => ((value % period) + period) % period;

    private void OnKeyPicked(KeyPickedEvent e)
    {
        EventManager.Send(ChestKeyCollectedEvent.Create(FromBox));
        lastKeyLevelIndex = Highest;
        Keys?.AddCurrency(1d, new Vector2(e.Position.X, e.Position.Y), null);
        isKeyActive = true;
        StartCoroutine(EndKeyActive());
    }

    private IEnumerator EndKeyActive()
    {
        yield return Wait.Seconds(KeyActiveSeconds);
        isKeyActive = false;
    }

    private void OnBubbleKey(KeyBubbleRewardedAdCompletedEvent e)
    {
        EventManager.Send(ChestKeyCollectedEvent.Create(FromBubble));
        lastKeyLevelIndex = Highest;
        if (e.BubbleRectTransform is { } rect && IsAlive(rect))
        {
            Keys?.AddCurrency(e.KeyCount, rect, null);
        }
        else
        {
            Keys?.AddCurrency(e.KeyCount, true);
        }
    }

    private void OnChestOpened(ChestOpenedEvent e)
    {
        if (Keys is { } keys)
        {
            keys.SetCurrency(keys.Currency - 1d, false);
        }
    }

    private void OnGetMoreKeys(ChestRoomGetMoreKeysEvent e)
    {
        if (Keys is { } keys)
        {
            keys.SetCurrency(keys.Currency + e.KeyCount, false);
        }
    }
}
