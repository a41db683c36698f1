using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Engine;

namespace KelvGames.UIGrid;

/// <summary>
/// The strip's content from the level itself: one icon per item kind of the level's baskets, painted with the
/// kind's picture, counting what its baskets hold. Without an icon template the strip shows its designer list.
/// </summary>
public sealed partial class UIGridManager
{
    /// <summary>The icon copied for each kind; its image gets the kind's picture and its text the count.</summary>
    public UIGridObject? iconTemplate;

    /// <summary>Where the copies go; it moves with the strip.</summary>
    public Transform? iconParent;

    /// <summary>
    /// The screen holding the strip is away while a level loads and unloads, so each time it comes up the strip
    /// is built anew from what the baskets still hold.
    /// </summary>
    private void RefillForShownLevel()
    {
        if (iconTemplate is null || FindObjectOfType<BasketManager>() is not { } row)
        {
            return;
        }

        var baskets = row.BasketControllers.Where(b => b is not null && IsAlive(b)).ToList();
        FillFrom(baskets, remaining: true);
        LayOut();
    }

    /// <summary>Away from the screen, a strip built from the level lets its icons go: it is built anew when it comes back.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (iconTemplate is not null)
        {
            ClearIcons();
        }
    }

    private void ClearIcons()
    {
        foreach (var old in gridableObjects)
        {
            if (old is not null && IsAlive(old))
            {
                Destroy(old.GameObject);
            }
        }

        gridableObjects.Clear();
        IconGrid = [];
    }

    /// <summary>
    /// Replaces the icons with one per kind of <paramref name="baskets"/>, in basket order, baskets of the same
    /// kind adding up: at level start their whole count, else the items still lying in them.
    /// </summary>
    private void FillFrom(IReadOnlyList<BasketController> baskets, bool remaining)
    {
        ClearIcons();
        foreach (var basket in baskets)
        {
            var kind = basket.GetBasketObject();
            if (kind?.ObjectGridDataContainer is not { } item)
            {
                continue;
            }

            var count = remaining ? basket.RemainingObjectCount : basket.InLevelCount;
            if (gridableObjects.Find(i => i.IsKindOf(item)) is { } same)
            {
                same.InLevelCount += count;
                continue;
            }

            var icon = Instantiate(iconTemplate!, iconParent ?? Transform);
            icon.GameObject.Name = item.GameObject.Name + "Icon";
            icon.objectGridDataContainer = item;
            icon.InLevelCount = count;
            if (icon.Image is { } image)
            {
                image.Sprite = kind.GroceryShopImage;
            }

            gridableObjects.Add(icon);
        }

        // Kinds already all placed wait behind the others, out of the cells, until one of their items comes back.
        var waiting = gridableObjects.Where(i => i.InLevelCount <= 0).ToList();
        gridableObjects.RemoveAll(i => i.InLevelCount <= 0);
        gridableObjects.AddRange(waiting);
        gridSize = gridableObjects.Count;
    }

    /// <summary>Icons laid out with nothing left to place leave their cells at once, as a last placement takes them out.</summary>
    private void SetAsideEmptyIcons()
    {
        for (var i = IconGrid.Length - 1; i >= 0; i--)
        {
            if (IconGrid[i].GridObject is not { InLevelCount: <= 0 } empty)
            {
                continue;
            }

            IconGrid[i].GridObject = null;
            if (empty.GridRect is { } rect)
            {
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -(imageSize + RemovedDrop));
            }
        }
    }
}
