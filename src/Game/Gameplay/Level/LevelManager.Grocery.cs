using KelvGames.Baskets;
using KelvGames.Engine;
using KelvGames.GroceryShop;
using KelvGames.Systems;
using KelvGames.Systems.Levels;

namespace KelvGames.Level;

/// <summary>The baskets that show bought grocery items, and the key basket of a level without them.</summary>
public sealed partial class LevelManager
{
    /// <summary>Baskets of this level given a bought grocery item.</summary>
    [NonSerialized]
    public List<BasketController> forcedBaskets = new();

    /// <summary>The basket being created.</summary>
    [NonSerialized]
    public BasketController? basketController;

    [NonSerialized]
    private GroceryShopSystem? _grocery;

    [NonSerialized]
    private List<string>? _groceryIds;

    private GroceryShopSystem? Grocery => _grocery is not null && IsAlive(_grocery) ? _grocery : _grocery = Kelv.GetSystem<GroceryShopSystem>();

    /// <summary>
    /// Middle slots for <paramref name="forced"/> of <paramref name="count"/> baskets: forced baskets already there
    /// stay; each other one swaps with a free middle slot, in order, when there are enough of them.
    /// </summary>
    public static void MoveToMiddle<T>(List<T> baskets, IReadOnlyCollection<T> forced) where T : class
    {
        var n = baskets.Count;
        var first = (n / 2) - 1;
        var slots = Enumerable.Range(first, forced.Count).Where(i => i >= 0 && i < n).ToList();
        var toMove = baskets.Where((b, i) => forced.Contains(b) && !slots.Contains(i)).ToList();
        var free = slots.Where(i => !forced.Contains(baskets[i])).ToList();
        if (toMove.Count == 0 || free.Count < toMove.Count)
        {
            return;
        }

        for (var k = 0; k < toMove.Count; k++)
        {
            var from = baskets.IndexOf(toMove[k]);
            (baskets[from], baskets[free[k]]) = (baskets[free[k]], baskets[from]);
        }
    }

    /// <summary>
    /// The first bought grocery item of the force list that this level's catalogue holds and that fits the basket;
    /// it leaves the list. An id this level cannot show (gone from the catalogue, or of the other level kind) is
    /// passed over and kept for a level that can.
    /// </summary>
    private BasketObject? TryGetForcedBasket(BasketData record, ObjectDatas? catalogue)
    {
        if (Grocery is not { } grocery)
        {
            return null;
        }

        var (x, y, z) = record.GridSize;
        foreach (var id in grocery.GetForceShownObjects().ids)
        {
            var item = catalogue?.basketObjects.FirstOrDefault(o => IsAlive(o) && o.GroceryShopID == id);
            if (item?.ObjectGridDataContainer?.ObjectData is not { } f)
            {
                Debug.Log($"Grocery item '{id}' is not in this level's catalogue; it waits for a level that has it.");
                continue;
            }

            if (f.Width != x || f.Length != y || f.Height != z)
            {
                continue;
            }

            grocery.RemoveForceShownObject(id);
            if (basketController is not null && !forcedBaskets.Contains(basketController))
            {
                forcedBaskets.Add(basketController);
            }

            spawnedTypes.Add(item.ObjectType);
            return item;
        }

        return null;
    }

    /// <summary>A grocery item not bought yet stays out of the random choice.</summary>
    private bool IsUnboughtGroceryItem(BasketObject item)
    {
        if (Grocery is not { } grocery)
        {
            return false;
        }

        _groceryIds ??= grocery.GetAllGroceryItems();
        return _groceryIds.Contains(item.GroceryShopID) && grocery.GetShopStatus(item.GroceryShopID) != GroceryShopStatus.Bought;
    }

    /// <summary>Bought items stand in the middle of the row; a level without them may carry the key.</summary>
    private void MarkForcedOrKeyBasket()
    {
        _groceryIds = null;
        if (forcedBaskets.Count > 0)
        {
            MoveToMiddle(basketControllers, forcedBaskets);
            return;
        }

        if (basketControllers.Count > 0)
        {
            var key = basketControllers[Random.Next(basketControllers.Count)];
            key.Initialize(ChestRoom?.IsKeyActiveInLevel() ?? false);
        }
    }
}
