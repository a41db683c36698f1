using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Content.Economy;
using KelvGames.Content.Items;
using KelvGames.Content.Locks;
using KelvGames.Content.TimedContent;
using KelvGames.Engine;
using KelvGames.Gameplay.Items;
using KelvGames.ObjectToFill.Place;

namespace KelvGames.Content.Baskets;

/// <summary>
/// The basket template (an open box: floor and four walls, solid for the items that fall in, drawn as the basket
/// look's shape) and the item
/// templates that lie in baskets (a small falling copy of a kind, pointing at its placed-item template).
/// </summary>
public static class BasketTemplates
{
    /// <summary>
    /// Inner floor of the basket in its own units (x, z) and the wall height. Shallower front to back than wide, so a
    /// picked basket fits between the open box and the banner below the row.
    /// </summary>
    public static readonly Vector3 InnerSize = new(2.9f, 1.2f, 3.4f);
    public const float WallThickness = 0.2f;

    /// <summary>Height of the space items fall through, above the floor (the walls are lower).</summary>
    public const float SpanHeight = 2f;

    /// <summary>Items in a basket are this share of their placed size.</summary>
    public const float ItemScale = 0.5f;

    /// <summary>The row's usual basket scale, so a fresh basket already looks as the row shows it.</summary>
    public static readonly Vector3 RowScale = new(0.38f, 0.45f, 0.45f);

    private static readonly Color WickerColor = new(0.52f, 0.64f, 0.8f);

    /// <summary>
    /// The row shows make-up baskets at (0.47, 1, 0.63) and bonus baskets unscaled; their own templates are built
    /// smaller by these factors, so every basket stands about as big on screen and none overlaps its neighbours.
    /// </summary>
    public static readonly Vector3 MakeUpGeometry = new(0.8f, 0.45f, 0.7f);

    public static readonly Vector3 BonusGeometry = RowScale;

    /// <summary>The basket of the fridge levels.</summary>
    public static BasketController Basket() => Basket("Basket", Vector3.One, RowScale);

    /// <summary>The basket of the make-up levels.</summary>
    public static BasketController MakeUpBasket() => Basket("MakeUpBasket", MakeUpGeometry, new Vector3(0.47f, 1f, 0.63f));

    /// <summary>The basket of the bonus levels.</summary>
    public static BasketController BonusBasket() => Basket("BonusBasket", BonusGeometry, Vector3.One);

    private static BasketController Basket(string name, Vector3 geometry, Vector3 rowScale)
    {
        var root = GameObject.CreateTemplate(name);
        root.Transform.LocalScale = rowScale;
        var basket = root.AddComponent<BasketController>();
        var material = new Material(WickerColor) { Name = "Basket" };

        var s = InnerSize * geometry;
        var t = WallThickness * MathF.Min(geometry.X, MathF.Min(geometry.Y, geometry.Z));
        var span = SpanHeight * geometry.Y;
        var outer = new Vector3(s.X + 2f * t, s.Y + t, s.Z + 2f * t);

        // This renderer only marks the basket's span (its centre is the middle of the open space, where items drop);
        // it is never drawn, so the items inside show through the open top.
        // It reaches above the walls so that items drop in from over the rim.
        var body = new GameObject("Mesh", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, (span + t) / 2f - t, 0f);
        body.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(outer with { Y = span + t });
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.Enabled = false;
        basket.meshRenderer = renderer;
        basket.rimHeight = s.Y;

        AddWall(root, "Floor", new Vector3(0f, -t / 2f, 0f), new Vector3(outer.X, t, outer.Z));
        AddWall(root, "WallFront", new Vector3(-(s.X + t) / 2f, s.Y / 2f, 0f), new Vector3(t, s.Y, outer.Z));
        AddWall(root, "WallBack", new Vector3((s.X + t) / 2f, s.Y / 2f, 0f), new Vector3(t, s.Y, outer.Z));
        AddWall(root, "WallLeft", new Vector3(0f, s.Y / 2f, (s.Z + t) / 2f), new Vector3(outer.X, s.Y, t));
        AddWall(root, "WallRight", new Vector3(0f, s.Y / 2f, -(s.Z + t) / 2f), new Vector3(outer.X, s.Y, t));
        BasketLooks.Add(root, s, material);

        basket.keyObject = KeyModel.Build(root.Transform, new Vector3(0f, s.Y + 1.6f * geometry.Y, 0f), 2.6f * geometry.Y);

        var marker = new GameObject("TimedMarker", root.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, s.Y + 1.2f * geometry.Y, 0f);
        marker.AddComponent<TimedBasketRenderController>();
        TimerTemplates.DressBasketMarker(marker, new Vector3(0.84f, 1f, 1f));
        marker.SetActive(false);
        LockTemplates.AddBasketLock(root, s);
        return basket;
    }

    /// <summary>The item of a kind as it lies in a basket; <paramref name="placed"/> is what it becomes in a box.</summary>
    public static BasketObject Item(ItemKind kind, ObjectGridDataContainer? placed)
    {
        var root = GameObject.CreateTemplate("BasketItem_" + kind.Type);
        var item = root.AddComponent<BasketObject>();
        item.correspondingObject = placed;
        item.objectType = kind.Type;
        item.groceryShopID = kind.GroceryId;
        item.groceryShopName = kind.DisplayName;
        item.groceryShopImage = ItemTemplates.Icon(kind);

        // The same mesh as the placed item, shown smaller: a pick hands this mesh on to the item placed in the box.
        var size = ItemTemplates.SizeOf(kind.Footprint) * ItemScale;
        var mesh = new GameObject("Mesh", root.Transform);
        mesh.Transform.LocalScale = new Vector3(ItemScale);
        var placedMesh = placed?.GetComponentInChildren<MeshFilter>(true);
        mesh.AddComponent<MeshFilter>().Mesh = placedMesh?.Mesh ?? MeshFactory.Box(size / ItemScale);
        mesh.AddComponent<MeshRenderer>().Material = placedMesh?.GetComponent<MeshRenderer>()?.Material ?? new Material(kind.Color) { Name = kind.Type.ToString() };

        // A capsule along the longest side, as thick as the middle one.
        var axes = new[] { size.X, size.Y, size.Z };
        var longest = Array.IndexOf(axes, axes.Max());
        var sorted = axes.OrderBy(a => a).ToArray();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Direction = longest;
        capsule.Radius = sorted[1] / 2f;
        capsule.Height = Math.Max(sorted[2], sorted[1]);
        item.rigidbody = root.AddComponent<Rigidbody>();
        return item;
    }

    private static void AddWall(GameObject root, string name, Vector3 centre, Vector3 size)
    {
        var wall = new GameObject(name, root.Transform);
        wall.Transform.LocalPosition = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        // The walls only hold the items; what is drawn is the basket's look.
    }
}
