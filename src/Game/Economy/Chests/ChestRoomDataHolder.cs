using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Economy.Chests;

/// <summary>
/// The chest room's prize logic and the state of the current visit, which stays readable after it closes: the
/// best prize is the first candidate not owned yet, and each opened chest holds it with a chance that grows with
/// the chests opened, else a handful of gold.
/// </summary>
[Serializable]
public sealed class ChestRoomDataHolder
{
    /// <summary>Prize candidates of fridge levels, in priority order.</summary>
    public List<ShopItemDataSO> allChestRoomItems = new();

    /// <summary>Prize candidates of make-up levels, in priority order.</summary>
    public List<ShopItemDataSO> makeUpLevelChestRoomItems = new();

    [NonSerialized]
    public ShopItemDataSO? BestPrize;

    [NonSerialized]
    public bool BestPrizeOwned;

    [NonSerialized]
    public int OpenedChests;

    [NonSerialized]
    private Random? _random;

    /// <summary>Draws the chances and amounts; tests seed it.</summary>
    public Random Random
    {
        get => _random ??= new Random();
        set => _random = value;
    }

    /// <summary>A new visit: nothing opened, and the best prize the first candidate the player does not own.</summary>
    public void PrepareForChestRoom(bool isMakeUpLevel, Func<string, bool> isOwned)
    {
        OpenedChests = 0;
        BestPrizeOwned = false;
        BestPrize = (isMakeUpLevel ? makeUpLevelChestRoomItems : allChestRoomItems).FirstOrDefault(i => i is not null && !isOwned(i.ItemID));
        EventManager.Send(BestPrizeSetEvent.Create(BestPrize));
    }

    /// <summary>What the chest being opened holds; the prize at most once a visit.</summary>
    public ChestContentContainer GetContentContainer(ChestRoomItemValues values)
    {
        OpenedChests++;
        var r = (float)(Random.NextDouble() * 0.99);
        Debug.Log("UserChance: " + r);
        if (!BestPrizeOwned && BestPrize is { } prize)
        {
            var p = OpenedChests < 4 ? values.NoRWItemProbability : OpenedChests < 7 ? values.OneRWItemProbability : values.TwoRWItemProbability;
            Debug.Log("OpenedChest: " + OpenedChests);
            if (p > r)
            {
                BestPrizeOwned = true;
                Debug.Log("Shop");
                EventManager.Send(ShopItemBoughtEvent.Create(prize.ItemID));
                // A box prize is worn in its own shape, not the default one.
                EventManager.Send(ShopItemPreviewedEvent.Create(prize.ItemID, null, prize.BoxSkinType));
                return new ChestContentContainer(prize);
            }
        }

        var (min, max) = GoldRange(values);
        return new ChestContentContainer(Random.Next(min, max + 1));
    }

    /// <summary>
    /// The gold range of the remote values, made usable: reversed bounds are swapped and amounts below 0 (which
    /// would take gold from the player) become 0, each said in the log.
    /// </summary>
    public static (int Min, int Max) GoldRange(ChestRoomItemValues values)
    {
        var (min, max) = (values.MinimumCurrency, values.MaximumCurrency);
        if (min > max)
        {
            Debug.LogWarning($"ChestRoom: MinimumCurrency {min} is above MaximumCurrency {max}; the two are swapped.");
            (min, max) = (max, min);
        }

        if (min < 0)
        {
            Debug.LogWarning($"ChestRoom: the gold range {min} to {max} reaches below 0; no chest takes gold.");
            min = 0;
            max = Math.Max(max, 0);
        }

        return (min, max);
    }
}
