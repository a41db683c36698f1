using KelvGames.Baskets;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Level;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;

namespace KelvGames.GroceryShop;

/// <summary>
/// The grocery shop's rules: in which levels it is due, which items its three cards offer, each item's status, and
/// the bought items still to be placed into a level. Statuses and the force list live in the save store; the four
/// once-per-install analytics flags in the player preferences.
/// </summary>
public sealed class GroceryShopSystem : BaseSystem<GroceryShopSystem>
{
    public const string savePrefix = "GroceryShop_";
    public const string ForceShownObjectsKey = "ForceShownObjects";
    public const string AllUnlockedFlag = "GroceryShopAllUnlockedEventSend";
    public const string AllOfferedFlag = "GroceryShopAllOfferedEventSend";
    public const string MakeUpAllUnlockedFlag = "GroceryMakeUpShopAllUnlockedEventSend";
    public const string MakeUpAllOfferedFlag = "GroceryMakeUpShopAllOfferedEventSend";

    /// <summary>The item catalogues of fridge and make-up levels (the level assembly's own).</summary>
    public ObjectDatas? allObjects;
    public ObjectDatas? makeUpAllObjects;

    [NonSerialized]
    public bool isGroceryAvalibleInThisLevel;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    [NonSerialized]
    private SaveSystem? _saveSystem;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    public bool IsGroceryAvalibleInThisLevel => isGroceryAvalibleInThisLevel;

    private LevelSystem? Levels => _levelSystem ??= Kelv.GetSystem<LevelSystem>();

    private SaveSystem? Store => _saveSystem ??= Kelv.GetSystem<SaveSystem>();

    private RemoteConfigurationSystem? Remote => _remoteConfigurationSystem ??= Kelv.GetSystem<RemoteConfigurationSystem>();

    private bool IsMakeUp => Levels?.IsCurrentLevelMakeUpLevel ?? false;

    /// <summary>The offer lists of the current level kind.</summary>
    public GroceryItems CurrentLists => (IsMakeUp ? Remote?.GroceryMakeUpItems : Remote?.GroceryItems) ?? new GroceryItems();

    public override void Initialize()
    {
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<GroceryShopItemBoughtEvent>(_ => { });
    }

    /// <summary>
    /// Due when the distance of the highest level from the start level is a whole number of periods; a period of 0
    /// makes only the start level due, and a negative one counts as its size.
    /// </summary>
    public static bool IsDue(int highest, int startLevel, int frequency)
    {
        var distance = Math.Abs(highest - startLevel);
        return frequency == 0 ? distance == 0 : distance % frequency == 0;
    }

    /// <summary>Whether the shop has an item to offer after this win; with none, the all-unlocked check runs.</summary>
    public bool IsOfferAvailable()
    {
        if (ForceGetRewardedItemByCurrentLevel() is not null)
        {
            return true;
        }

        CheckAllItemsUnlocked();
        return false;
    }

    public BasketObject? ForceGetRewardedItemByCurrentLevel() =>
        GetRewardedItemByCurrentLevel() ?? GetExpensiveItemByCurrentLevel() ?? GetCheapItemByCurrentLevel();

    public BasketObject? ForceGetExpensiveItemByCurrentLevel() => GetExpensiveItemByCurrentLevel() ?? GetCheapItemByCurrentLevel();

    public BasketObject? ForceGetCheapItemByCurrentLevel() => GetCheapItemByCurrentLevel() ?? GetExpensiveItemByCurrentLevel();

    public BasketObject? GetRewardedItemByCurrentLevel() => Pick(CurrentLists.RewardedItems);

    public BasketObject? GetExpensiveItemByCurrentLevel() => Pick(CurrentLists.ExpensiveItems);

    public BasketObject? GetCheapItemByCurrentLevel() => Pick(CurrentLists.CheapItems);

    public GroceryShopStatus GetShopStatus(string id)
    {
        var value = Store?.Get(savePrefix + id, (int)GroceryShopStatus.Default) ?? 0;
        return Enum.IsDefined(typeof(GroceryShopStatus), value) ? (GroceryShopStatus)value : GroceryShopStatus.Default;
    }

    public void SetShopStatus(string id, GroceryShopStatus status) => Store?.Set(savePrefix + id, (int)status);

    /// <summary>The saved force list; a saved record without its list reads as an empty one.</summary>
    public ForceShownObjects GetForceShownObjects()
    {
        var record = Store?.Get<ForceShownObjects?>(ForceShownObjectsKey, null) ?? new ForceShownObjects();
        record.ids ??= new List<string>();
        record.ids.RemoveAll(id => id is null);
        return record;
    }

    public void AddForceShownObject(string id) => ChangeForceShown(list => list.Add(id));

    public void RemoveForceShownObject(string id) => ChangeForceShown(list => list.Remove(id));

    public void ClearForceShownObject() => ChangeForceShown(list => list.Clear());

    /// <summary>Every grocery id of the current lists: rewarded, then expensive, then cheap.</summary>
    public List<string> GetAllGroceryItems()
    {
        var lists = CurrentLists;
        return [.. lists.RewardedItems, .. lists.ExpensiveItems, .. lists.CheapItems];
    }

    /// <summary>Sends the all-offered event of the level kind once per install, when no item is left unoffered.</summary>
    public void CheckAllItemsOffered()
    {
        var makeUp = IsMakeUp;
        var flag = makeUp ? MakeUpAllOfferedFlag : AllOfferedFlag;
        if (PlayerPrefs.GetInt(flag, 0) > 0 || GetAllGroceryItems().Any(id => GetShopStatus(id) == GroceryShopStatus.Default))
        {
            return;
        }

        PlayerPrefs.SetInt(flag, 1);
        if (makeUp)
        {
            EventManager.Send(GroceryMakeUpShopAllOfferedEvent.Create());
        }
        else
        {
            EventManager.Send(GroceryShopAllOfferedEvent.Create());
        }
    }

    /// <summary>Sends the all-unlocked event of the level kind once per install, when every item is bought.</summary>
    public void CheckAllItemsUnlocked()
    {
        var makeUp = IsMakeUp;
        var flag = makeUp ? MakeUpAllUnlockedFlag : AllUnlockedFlag;
        if (PlayerPrefs.GetInt(flag, 0) > 0 || GetAllGroceryItems().Any(id => GetShopStatus(id) != GroceryShopStatus.Bought))
        {
            return;
        }

        PlayerPrefs.SetInt(flag, 1);
        if (makeUp)
        {
            EventManager.Send(GroceryMakeUpShopAllUnlockedEvent.Create());
        }
        else
        {
            EventManager.Send(GroceryShopAllUnlockedEvent.Create());
        }
    }

    /// <summary>The catalogue item of a grocery id in the current level kind, or none.</summary>
    public BasketObject? FindItem(string id) =>
        (IsMakeUp ? makeUpAllObjects : allObjects)?.basketObjects.FirstOrDefault(o => IsAlive(o) && o.GroceryShopID == id);

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        var frequency = Remote?.GroceryShopFrequencyValues ?? new GroceryShopFrequencyValues(2, 1);
        isGroceryAvalibleInThisLevel = IsDue(Levels?.HighestLevelNumber ?? 0, frequency.GroceryShopStartLevel, frequency.GroceryFrequency);
    }

    /// <summary>The first unoffered id of the list that fits a basket of the next level; offered ones again once all were.</summary>
    private BasketObject? Pick(List<string> ids)
    {
        var candidates = ids.Where(id => GetShopStatus(id) == GroceryShopStatus.Default).ToList();
        if (candidates.Count == 0)
        {
            candidates = ids.Where(id => GetShopStatus(id) == GroceryShopStatus.Shown).ToList();
            foreach (var id in candidates)
            {
                SetShopStatus(id, GroceryShopStatus.Default);
            }
        }

        var level = Levels?.GetHighestLevelData();
        foreach (var id in candidates)
        {
            if (FindItem(id) is { } item && Fits(item, level))
            {
                return item;
            }
        }

        return null;
    }

    private static bool Fits(BasketObject item, LevelData? level) =>
        level is not null
        && item.ObjectGridDataContainer?.ObjectData is { } f
        && level.BasketObjects.Any(b => b.GridSize.X == f.Width && b.GridSize.Y == f.Length && b.GridSize.Z == f.Height);

    private void ChangeForceShown(Action<List<string>> change)
    {
        var record = GetForceShownObjects();
        change(record.ids);
        Store?.Set(ForceShownObjectsKey, record);
    }
}
