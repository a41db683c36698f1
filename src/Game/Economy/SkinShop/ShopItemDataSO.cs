using KelvGames.Engine;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Economy.SkinShop;

/// <summary>
/// The catalogue record of one look; read-only at run time. Which of the mesh and material fields a look fills
/// follows from its type: fridge and make-up desk <see cref="FridgeMat"/>; box <see cref="BoxSkinType"/>,
/// <see cref="BoxMat"/> and <see cref="OpenBoxMaterialsAB"/>; make-up box <see cref="BoxSkinType"/> and
/// <see cref="BoxMat"/>; basket <see cref="Mesh"/>; make-up basket <see cref="Mesh"/> and <see cref="BasketMat"/>;
/// sticker <see cref="StickerMat"/>; a magnet only its id (and its <see cref="Look"/>, from which its model is built).
/// </summary>
public sealed class ShopItemDataSO
{
    public string ItemID = string.Empty;

    public Sprite? ShopVisual;

    public ShopTabs shopTab;

    public ShopItemType ItemType;

    public BoxSkinType BoxSkinType;

    public Mesh? Mesh;

    public Material[] FridgeMat = [];

    public Material[] BoxMat = [];

    public Material[] OpenBoxMaterialsAB = [];

    public Material[] BasketMat = [];

    public Material? StickerMat;

    /// <summary>What the look is made of; the meshes, materials and icon above are built from it.</summary>
    public LookStyle Look = new();

    /// <summary>How the shop window offers the look.</summary>
    public ShopCellKind Cell;

    /// <summary>The name the shop shows under the look.</summary>
    public string DisplayName = string.Empty;

    public override string ToString() => $"ShopItemDataSO({ItemID}, {ItemType}, {shopTab})";
}
