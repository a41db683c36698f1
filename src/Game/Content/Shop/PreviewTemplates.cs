/*
 * Builds the rig behind the shop's 3D preview: a root high above the playing field, parts that
 * hold the models, and a camera pose for each view. Build calls all the other methods, and the
 * layer is passed down through Part, Model and Piece, so the preview camera films the models and
 * the main camera leaves them out. The models share one spot, and only the fridge starts active.
 * GameScenes builds the rig before the inventory system, which starts the preview when it wakes,
 * and then gives the rig's picture to the shop window.
 */
using System.Numerics;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;

namespace KelvGames.Content.Shop;

/// <summary>
/// The shop's 3D preview, far above the playing field on the preview layer: a fridge with its magnets, a box and a
/// make-up box, a basket and a make-up basket, and a make-up desk, with the camera's framing of each. The preview
/// camera draws them into a picture the shop window shows.
/// </summary>
public static class PreviewTemplates
{
    /// <summary>Where the models stand; the preview camera films only the preview layer there.</summary>
    public static readonly Vector3 Origin = new(0f, 100f, 0f);

    public const int PictureWidth = 720;
    public const int PictureHeight = 400;

    /// <summary>
    /// Relative to a part, and parts sit at the root's own position, so a model stands around (0,
    /// 100, 4) in the world, 10 units along z from where the interface scene puts the preview
    /// camera.
    /// </summary>
    private static readonly Vector3 Stand = new(0f, 0f, 4f);
    private static readonly Color Wicker = new(0.62f, 0.74f, 0.9f);
    private static readonly Color Mirror = new(0.85f, 0.93f, 1f);

    /// <summary>The preview rig in the current scene, on <paramref name="layer"/>, drawing into a new picture.</summary>
    public static ShopPreviewController Build(int layer)
    {
        var root = new GameObject(nameof(ShopPreviewController)) { Layer = layer };
        root.Transform.Position = Origin;
        var director = root.AddComponent<ShopPreviewController>();

        var fridgePart = Part<PreviewFridgeController>(root, "FridgePart");
        var fridge = Fridge(fridgePart.Transform, layer);
        fridgePart.fridge = fridge;
        fridgePart.fridgeTransform = fridge.Transform;

        // The magnets sit on the fridge's door, so they shrink away with it.
        var magnets = Part<PreviewMagnetController>(fridge, "MagnetPart");
        // In the fridge's own space: y 1.3 lies on the upper door, which spans 0.65 to 1.75, and z
        // -0.95 is just in front of the handles, which reach -0.94.
        magnets.Transform.LocalPosition = new Vector3(0f, 1.3f, -0.95f);

        var boxPart = Part<PreviewBoxController>(root, "BoxPart");
        // Both boxes stand on the same spot and start inactive, so showing the two at once would
        // draw one through the other. The part's transform is that of the first box.
        boxPart.box = Box(boxPart.Transform, "Box", new Vector3(2.2f, 1f, 1.5f), layer);
        boxPart.makeUpBox = Box(boxPart.Transform, "MakeUpBox", new Vector3(1.8f, 0.8f, 1.3f), layer);
        boxPart.boxTransform = boxPart.box.Transform;

        var basketPart = Part<PreviewBasketController>(root, "BasketPart");
        // Each basket gets a material object of its own, so recolouring one leaves the other as it
        // was.
        basketPart.basket = Basket(basketPart.Transform, "Basket", new Material(Wicker) { Name = "Basket" }, layer);
        basketPart.makeUpBasket = Basket(basketPart.Transform, "MakeUpBasket", new Material(Wicker) { Name = "Basket" }, layer);
        basketPart.basketTransform = basketPart.basket.Transform;

        var deskPart = Part<PreviewMakeUpDeskController>(root, "MakeUpDeskPart");
        deskPart.makeUpDrawer = Desk(deskPart.Transform, layer);

        var cameraPart = Part<PreviewCameraController>(root, "CameraPart");
        // GameScenes reads this texture back through the returned controller, so the shop window
        // shows the same object the camera part holds.
        cameraPart.renderTexture = new RenderTexture(PictureWidth, PictureHeight) { Name = "ShopPreview" };

        // Poses are relative to the root and aimed at the models. The box pose, for one, looks 28
        // degrees down from y 1.6 over 2.8 units of depth, a drop of about 1.5, and so meets the
        // box near y 0.1, the middle of its span from -0.4 to 0.6.
        director.fridgeTarget = Target(root, "FridgeTarget", new Vector3(1.3f, 0.3f, -1.0f), 3f, -18f);
        director.magnetTarget = Target(root, "MagnetTarget", new Vector3(0.4f, 1.2f, 0.6f), 0f, -8f);
        director.boxTarget = Target(root, "BoxTarget", new Vector3(0f, 1.6f, 1.2f), 28f);
        director.basketTarget = Target(root, "BasketTarget", new Vector3(0f, 1.6f, 1.4f), 32f);
        director.makeUpDeskTarget = Target(root, "MakeUpDeskTarget", new Vector3(0f, 0.4f, -0.9f), 4f);
        return director;
    }

    /// <summary>
    /// The layer comes from the object the part hangs on, so the magnets' part, made under the
    /// fridge, is on the preview layer too.
    /// </summary>
    private static T Part<T>(GameObject root, string name) where T : Component
    {
        var go = new GameObject(name, root.Transform) { Layer = root.Layer };
        return go.AddComponent<T>();
    }

    /// <summary>
    /// An empty object that only holds a pose, with pitch and yaw in degrees and no roll. It has
    /// nothing to draw, so it needs no layer.
    /// </summary>
    private static Transform Target(GameObject root, string name, Vector3 local, float pitch, float yaw = 0f)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = local;
        go.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
        return go.Transform;
    }

    /// <summary>
    /// The front faces -z, towards the camera. Depths are stepped so that no two faces coincide and
    /// flicker: the body ends at -0.67, the doors span -0.69 to -0.81 and the handles -0.82 to
    /// -0.94.
    /// </summary>
    private static GameObject Fridge(Transform parent, int layer)
    {
        var fridge = Model("Fridge", parent, layer);
        fridge.Transform.LocalPosition = Stand;
                Piece(fridge, "Body", new Vector3(0f, 0f, 0.08f), new Vector3(2.2f, 3.6f, 1.5f));
        Piece(fridge, "DoorUpper", new Vector3(0f, 1.2f, -0.75f), new Vector3(2.16f, 1.1f, 0.12f));
        Piece(fridge, "DoorLower", new Vector3(0f, -0.6f, -0.75f), new Vector3(2.16f, 2.3f, 0.12f));
        Piece(fridge, "HandleUpper", new Vector3(0.85f, 1.0f, -0.88f), new Vector3(0.1f, 0.5f, 0.12f));
        Piece(fridge, "HandleLower", new Vector3(0.85f, -0.1f, -0.88f), new Vector3(0.1f, 0.8f, 0.12f));
        return fridge;
    }

    /// <summary>
    /// An open box with its origin at the underside of the floor. The walls are centred on the
    /// edges of the size, so the outside is one thickness larger: a width of 2.2 gives 2.28 from
    /// face to face, which is the width of the rim.
    /// </summary>
    private static GameObject Box(Transform parent, string name, Vector3 size, int layer)
    {
        var box = Model(name, parent, layer);
        box.Transform.LocalPosition = Stand + new Vector3(0f, -0.4f, 0f);
        const float t = 0.08f;
        Piece(box, "WallFloor", new Vector3(0f, t / 2f, 0f), new Vector3(size.X, t, size.Z));
        Piece(box, "WallFront", new Vector3(0f, size.Y / 2f, -size.Z / 2f), new Vector3(size.X, size.Y, t));
        Piece(box, "WallBack", new Vector3(0f, size.Y / 2f, size.Z / 2f), new Vector3(size.X, size.Y, t));
        Piece(box, "WallLeft", new Vector3(-size.X / 2f, size.Y / 2f, 0f), new Vector3(t, size.Y, size.Z));
        Piece(box, "WallRight", new Vector3(size.X / 2f, size.Y / 2f, 0f), new Vector3(t, size.Y, size.Z));
        Piece(box, "RimBack", new Vector3(0f, size.Y, size.Z / 2f), new Vector3(size.X + t, t, t * 1.5f));
        box.SetActive(false);
        return box;
    }

    private static GameObject Basket(Transform parent, string name, Material material, int layer)
    {
        var basket = Model(name, parent, layer);
        basket.Transform.LocalPosition = Stand + new Vector3(0f, -0.3f, 0f);
        var shape = new GameObject("BasketShape", basket.Transform) { Layer = layer };
        // The scale is on the child, which leaves the basket's own transform unscaled. The mesh of
        // 3.8 x 1.2 x 3.8 comes out at 2.09 x 0.66 x 2.09.
        shape.Transform.LocalScale = new Vector3(0.55f);
        shape.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(new Vector3(3.8f, 1.2f, 3.8f));
        shape.AddComponent<MeshRenderer>().Material = material;
        basket.SetActive(false);
        return basket;
    }

    private static GameObject Desk(Transform parent, int layer)
    {
        var desk = Model("MakeUpDrawer", parent, layer);
        desk.Transform.LocalPosition = Stand + new Vector3(0f, -0.8f, 0f);
        Piece(desk, "BodyTop", new Vector3(0f, 1.0f, 0f), new Vector3(3f, 0.16f, 1.3f));
        Piece(desk, "BodyDrawers", new Vector3(0f, 0.45f, 0f), new Vector3(2.8f, 0.95f, 1.2f));
        Piece(desk, "DoorLeft", new Vector3(-0.7f, 0.45f, -0.62f), new Vector3(1.3f, 0.8f, 0.06f));
        Piece(desk, "DoorRight", new Vector3(0.7f, 0.45f, -0.62f), new Vector3(1.3f, 0.8f, 0.06f));
        Piece(desk, "HandleLeft", new Vector3(-0.7f, 0.45f, -0.68f), new Vector3(0.3f, 0.08f, 0.06f));
        Piece(desk, "HandleRight", new Vector3(0.7f, 0.45f, -0.68f), new Vector3(0.3f, 0.08f, 0.06f));
        // These two are the legs, whatever their names say: they span y -0.4 to 0, under the
        // drawers.
        Piece(desk, "HandleLegLeft", new Vector3(-1.3f, -0.2f, 0f), new Vector3(0.12f, 0.4f, 1f));
        Piece(desk, "HandleLegRight", new Vector3(1.3f, -0.2f, 0f), new Vector3(0.12f, 0.4f, 1f));
        var mirror = Piece(desk, "Mirror", new Vector3(0f, 1.9f, 0.4f), new Vector3(1.6f, 1.5f, 0.06f));
        // Replaces the white material Piece has just given it; the renderer can't be null, as
        // Piece adds one to each piece.
        mirror.GetComponent<MeshRenderer>()!.Material = new Material(Mirror) { Name = "Mirror" };
        desk.SetActive(false);
        return desk;
    }

    private static GameObject Model(string name, Transform parent, int layer) => new(name, parent) { Layer = layer };

    /// <summary>
    /// Position and size are in the model's space. Each piece has its own white material, named
    /// after the piece, so one can be recoloured without the others.
    /// </summary>
    private static GameObject Piece(GameObject model, string name, Vector3 centre, Vector3 size)
    {
        var piece = new GameObject(name, model.Transform) { Layer = model.Layer };
        piece.Transform.LocalPosition = centre;
        piece.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(size);
        piece.AddComponent<MeshRenderer>().Material = new Material(Color.White) { Name = name };
        return piece;
    }
}
