using KelvGames.Baskets;
using KelvGames.Content.Baskets;
using KelvGames.Content.Boxes;
using KelvGames.Content.Fridge;
using KelvGames.Content.Items;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
using KelvGames.ObjectToFill.Place;

namespace KelvGames.Content.Levels;

/// <summary>
/// The templates levels are assembled from, made once per host and shared by every level that names them:
/// one per box kind, one basket, one per layout, and per item kind its placed item and its basket item.
/// </summary>
public sealed class GameContent
{
    private readonly Dictionary<BoxType, BaseBoxGrid> _boxes = new();
    private readonly Dictionary<BoxType, BaseBoxGrid> _bonusBoxes = new();
    private readonly Dictionary<LayoutKind, GameObject> _layouts = new();
    private readonly Dictionary<ObjectType, BasketObject> _basketItems = new();
    private BasketController? _basket;
    private BasketController? _makeUpBasket;
    private BasketController? _bonusBasket;

    public GameContent(ItemTable items)
    {
        Items = items;
    }

    public ItemTable Items { get; }

    public BasketController Basket => _basket ??= BasketTemplates.Basket();

    public BasketController MakeUpBasket => _makeUpBasket ??= BasketTemplates.MakeUpBasket();

    public BasketController BonusBasket => _bonusBasket ??= BasketTemplates.BonusBasket();

    public BaseBoxGrid Box(BoxType type)
    {
        if (!_boxes.TryGetValue(type, out var box))
        {
            box = BoxTemplates.Create(type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, "There is no box of this kind.");
            _boxes[type] = box;
        }

        return box;
    }

    /// <summary>
    /// A box of a bonus level: it stands where it is filled and never travels, so it has no pick collider that
    /// would take the first touch meant for its cells.
    /// </summary>
    public BaseBoxGrid BonusBox(BoxType type)
    {
        if (!_bonusBoxes.TryGetValue(type, out var box))
        {
            box = BoxTemplates.Create(type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, "There is no box of this kind.");
            box.GameObject.Name += "_Bonus";
            if (box.GetComponentInChildren<BoxConroller>(true)?.pickCollider is { } pick)
            {
                pick.Enabled = false;
            }

            _bonusBoxes[type] = box;
        }

        return box;
    }

    public GameObject Layout(LayoutKind kind)
    {
        if (!_layouts.TryGetValue(kind, out var layout))
        {
            layout = LayoutTemplates.Create(kind);
            _layouts[kind] = layout;
        }

        return layout;
    }

    /// <summary>The item of a kind as a basket holds it, pointing at its placed-item template.</summary>
    public BasketObject BasketItem(ObjectType type)
    {
        if (!_basketItems.TryGetValue(type, out var item))
        {
            var kind = Items.Get(type);
            ObjectGridDataContainer placed = ItemTemplates.Create(kind);
            item = BasketTemplates.Item(kind, placed);
            _basketItems[type] = item;
        }

        return item;
    }
}
