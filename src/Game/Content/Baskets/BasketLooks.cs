using System.Numerics;
using KelvGames.Content.Looks;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Looks;

namespace KelvGames.Content.Baskets;

/// <summary>
/// The drawn basket: the look's basket shape, sized to the basket's inner floor and walls, with the applier that
/// follows the equipped basket look. Until a look arrives it shows the catalogue's default basket.
/// </summary>
public static class BasketLooks
{
    public static BasketMeshController Add(GameObject root, Vector3 innerSize, Material material)
    {
        var look = new GameObject("Look", root.Transform);
        look.Transform.LocalScale = new Vector3(
            innerSize.X / LookMeshes.BasketSize.X, innerSize.Y / LookMeshes.BasketSize.Y, innerSize.Z / LookMeshes.BasketSize.Z);
        var filter = look.AddComponent<MeshFilter>();
        var catalogue = ShopCatalogue.Shipped;
        var style = catalogue.Looks.FirstOrDefault(l => l.ItemID == catalogue.Defaults.Basket && l.ItemType == ShopItemType.Basket)?.Look ?? new LookStyle();
        filter.Mesh = LookMeshes.Basket(style, "DefaultBasket");
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Material = material;
        var controller = root.AddComponent<BasketMeshController>();
        controller.basketMeshFilter = filter;
        controller.basketMeshRenderer = renderer;
        return controller;
    }
}
