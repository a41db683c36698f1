using System.Runtime.CompilerServices;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Content.Looks;

/// <summary>
/// The one place that turns a look's record into what is drawn: its materials, its mesh and its shop icon. The
/// appliers in the level, the shop cells and the 3D preview all draw looks from what this fills in.
/// Textures, meshes and icons depend only on the look's style and are shared; materials are new for each record.
/// </summary>
public static class LookBuilder
{
    /// <summary>The alpha of a box look's walls while the open-box switch makes boxes see-through.</summary>
    public const float OpenBoxAlpha = 0.4f;

    private static readonly ConditionalWeakTable<LookStyle, Shared> Cache = new();

    /// <summary>Fills the record's icon, mesh and materials from its look, as its type asks.</summary>
    public static void Fill(ShopItemDataSO item)
    {
        var shared = SharedOf(item);
        var style = item.Look;
        var id = item.ItemID;
        item.ShopVisual = shared.Icon;
        switch (item.ItemType)
        {
            case ShopItemType.Fridge:
            case ShopItemType.MakeUpDesk:
                // Body and doors face the player under a light from high above, which leaves a lit front at little
                // more than half its colour; unlit, like the plain fridge's door, they show the look as its icon does.
                item.FridgeMat =
                [
                    new Material(Color.White, shared.Pattern) { Name = id + "_Body", Lit = false },
                    new Material(Color.White, shared.Pattern) { Name = id + "_Door", Lit = false },
                    new Material(style.Color(2)) { Name = id + "_Trim" },
                ];
                break;
            case ShopItemType.Box:
            case ShopItemType.MakeUpBox:
                var glassy = item.BoxSkinType == BoxSkinType.Glassy || style.Transparent;
                item.BoxMat =
                [
                    new Material(glassy ? Color.White.WithAlpha(0.6f) : Color.White, shared.Pattern) { Name = id + "_Walls", Transparent = glassy },
                    new Material(style.Color(2)) { Name = id + "_Rim" },
                ];
                item.OpenBoxMaterialsAB =
                [
                    new Material(Color.White.WithAlpha(OpenBoxAlpha), shared.Pattern) { Name = id + "_OpenWalls", Transparent = true },
                    new Material(style.Color(2).WithAlpha(0.7f)) { Name = id + "_OpenRim", Transparent = true },
                ];
                item.Mesh = shared.Mesh;
                break;
            case ShopItemType.Basket:
            case ShopItemType.MakeUpBasket:
                item.Mesh = shared.Mesh;
                item.BasketMat = [new Material(Color.White, shared.Pattern) { Name = id + "_Basket" }];
                break;
            case ShopItemType.Sticker:
                item.StickerMat = new Material(Color.White, shared.Icon.Texture) { Name = id + "_Sticker", Transparent = true, Lit = false };
                break;
            case ShopItemType.Magnet:
                // Magnets are drawn in their own colour; it travels in the first fridge material.
                item.Mesh = shared.Mesh;
                item.FridgeMat = [MagnetMaterial(item)];
                break;
        }
    }

    /// <summary>The material a magnet look is drawn with (magnet records carry none of their own).</summary>
    public static Material MagnetMaterial(ShopItemDataSO item) => new(item.Look.Color(0)) { Name = item.ItemID + "_Magnet" };

    /// <summary>The fridge-level basket's own material, which basket looks keep.</summary>
    public static Material BasketMaterial(ShopItemDataSO item) => new(item.Look.Color(0)) { Name = item.ItemID + "_Basket" };

    /// <summary>The pattern texture of a look.</summary>
    public static Texture2D PatternOf(ShopItemDataSO item) => SharedOf(item).Pattern;

    private static Shared SharedOf(ShopItemDataSO item) => Cache.GetValue(item.Look, _ => new Shared(item));

    private sealed class Shared
    {
        public Shared(ShopItemDataSO item)
        {
            Pattern = LookPainter.Texture(item.Look, item.ItemID + "_Pattern");
            Icon = LookIcons.Icon(item);
            Mesh = item.ItemType switch
            {
                ShopItemType.Basket or ShopItemType.MakeUpBasket => LookMeshes.Basket(item.Look, item.ItemID),
                ShopItemType.Magnet => LookMeshes.Magnet(item.Look, item.ItemID),
                ShopItemType.Box or ShopItemType.MakeUpBox => MeshFactory.Box(System.Numerics.Vector3.One),
                _ => null,
            };
        }

        public Texture2D Pattern { get; }

        public Sprite Icon { get; }

        public Mesh? Mesh { get; }
    }
}
