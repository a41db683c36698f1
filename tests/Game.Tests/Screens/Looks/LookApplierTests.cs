/*
 * Runs the real game headlessly and checks that the scene shows the materials, meshes and magnets
 * of the equipped shop items. A test first builds its own GameRun, then sends a preview event
 * through Equip, and compares what the scene's controllers show with the item data from the
 * inventory. Tests that depend on a level or a remote setting make their changes first, load the
 * level, and wait for LevelLoadedEvent before they look. Material and mesh checks use Assert.Same,
 * so an equal copy would not pass.
 */
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Looks;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Game.Tests.Screens.Looks;

public class LookApplierTests
{
    /// <summary>
    /// Looked up at each use rather than stored, so that a test gets the system of its own GameRun
    /// and not that of an earlier one.
    /// </summary>
    private static InventorySystem Inventory => Kelv.GetSystem<InventorySystem>()!;

    private static T Applier<T>() where T : Component => EngineObject.FindObjectOfType<T>()!;

    /// <summary>
    /// Goes through the event the shop sends for a preview, so the controllers are reached as in
    /// play. The box type is fixed to Default here; a test that needs another type sends its own
    /// event.
    /// </summary>
    private static void Equip(string id, List<string>? magnets = null) =>
        EventManager.Send(ShopItemPreviewedEvent.Create(id, magnets, BoxSkinType.Default));

    /// <summary>
    /// The id must be in the catalogue, or the test ends on a null reference when it reads the
    /// item.
    /// </summary>
    private static ShopItemDataSO Look(string id) => Inventory.GetItem(id)!;

    [Fact]
    public void Equipping_a_fridge_look_paints_the_body_and_the_door()
    {
        using var run = new GameRun();
        var fridge = Applier<FridgeMaterialController>();
        Equip("FridgeMint");
        Assert.Same(Look("FridgeMint").FridgeMat[0], fridge.baseMeshRenderer!.Material);

        // A door fridge's door takes the look's door material.
        run.Levels.SetLevelIndex(run.Levels.AllLevels!.Levels.FindIndex(l => l is LevelData { LevelTemplate: { } t } && t.GetComponentInChildren<KelvGames.Fridge.FridgeConroller>(true) is not null));
        // The counter and its handler are in place before the load starts, so the event cannot be
        // missed. The wait ends at the first load and is bounded by 300.
        var loads = 0;
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);
        run.Levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => loads > 0, 300, "the door level");
        // The controller is looked up again because the new level can bring its own fridge, and
        // the old reference would then say nothing about the door.
        fridge = Applier<FridgeMaterialController>();
        Assert.Same(Look("FridgeMint").FridgeMat[0], fridge.baseMeshRenderer!.Material);
        // The look's material list is ordered: index 0 paints the body and index 1 the door.
        Assert.Same(Look("FridgeMint").FridgeMat[1], fridge.door1MeshRenderer!.Material);
    }

    [Fact]
    public void Equipping_box_basket_and_sticker_looks_shows_them_on_the_level()
    {
        using var run = new GameRun();
        Equip("BoxStriped");
        Equip("BasketBowl");
        Equip("StickerMoon");
        var box = Applier<BoxMeshController>();
        Assert.Same(Look("BoxStriped").BoxMat[0], box.boxMeshRenderer!.Material);
        Assert.Same(Look("BasketBowl").Mesh, Applier<BasketMeshController>().basketMeshFilter!.Mesh);
        var sticker = EngineObject.FindObjectOfType<BoxStickerController>(includeInactive: true)!;
        Assert.Same(Look("StickerMoon").StickerMat, sticker.sticker!.Material);
    }

    [Fact]
    public void A_new_box_skin_type_moves_the_sticker_without_changing_it()
    {
        using var run = new GameRun();
        Equip("StickerMoon");
        // The search includes inactive objects, so a hidden sticker is found as well.
        var sticker = EngineObject.FindObjectOfType<BoxStickerController>(includeInactive: true)!;
        var material = sticker.sticker!.Material;
        // The sticker's places are listed by box shape. Default uses entry 0, and the Glassy event
        // below moves the sticker to entry 3, the same indices that ShapeIndex gives.
        Assert.Equal(sticker.stickerTransformData[0].position, sticker.Transform.LocalPosition);

        EventManager.Send(ShopItemPreviewedEvent.Create("BoxGlass", null, BoxSkinType.Glassy));
        Assert.Equal((int)BoxSkinType.Glassy, Inventory.BoxCurrentSkinType);
        Assert.Equal(sticker.stickerTransformData[3].position, sticker.Transform.LocalPosition);
        Assert.Same(material, sticker.sticker.Material);
    }

    /// <summary>
    /// The index comes from a mapping, not from the order in which the types are named: SemiOpen
    /// gives 1 and Open gives 2. The value 9 falls back to shape 0, as Default does.
    /// </summary>
    [Theory]
    [InlineData(BoxSkinType.Default, 0)]
    [InlineData(BoxSkinType.Open, 2)]
    [InlineData(BoxSkinType.SemiOpen, 1)]
    [InlineData(BoxSkinType.Glassy, 3)]
    [InlineData((BoxSkinType)9, 0)]
    public void A_box_takes_the_shape_of_its_skin_type(BoxSkinType type, int shape) =>
        Assert.Equal(shape, BoxMeshController.ShapeIndex(type));

    [Fact]
    public void The_magnets_on_the_fridge_are_the_equipped_ones()
    {
        using var run = new GameRun();
        var magnets = Applier<FridgeMagnetController>();
        Equip("MagnetStar", ["MagnetStar", "MagnetApple"]);
        // The ids are sorted before the comparison, so neither the order of the scene's magnets
        // nor that of the equipped list matters. MagnetStar was sent first but is expected second.
        Assert.Equal(["MagnetApple", "MagnetStar"], magnets.allMagnets.Where(m => m.GameObject.ActiveSelf).Select(m => m.ID).Order());

        // Both the inventory's list and the list in the event are empty, so no source still names
        // a magnet.
        Inventory.GetMangnets().Clear();
        EventManager.Send(MagnetChangeEvent.Create([]));
        Assert.DoesNotContain(magnets.allMagnets, m => m.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_equipped_id_the_catalogue_lacks_shows_the_slot_default_on_the_next_level()
    {
        using var run = new GameRun();
        // The ids are written straight into the inventory, past the shop, as a stale stored choice
        // would be. They take effect at the level load that follows.
        Inventory.FridgeCurrentSkin = "FridgeThatWasRemoved";
        // This id does exist, but it belongs to a magnet. A box slot must refuse an item of
        // another kind just as it refuses an unknown one.
        Inventory.BoxCurrentSkin = "MagnetStar";
        var loads = 0;
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);
        run.Levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => loads > 0, 300, "the level");

        Assert.Same(Inventory.defaultFridge!.FridgeMat[0], Applier<FridgeMaterialController>().baseMeshRenderer!.Material);
        Assert.Same(Inventory.defaultBox!.BoxMat[0], Applier<BoxMeshController>().boxMeshRenderer!.Material);
        Assert.Contains(run.Host.Log.Entries, e => e.Message.Contains("'FridgeThatWasRemoved' is not in the shop catalogue"));
    }

    [Fact]
    public void With_the_skin_shop_off_a_box_keeps_the_open_or_closed_shape_of_the_remote_switch()
    {
        using var run = new GameRun();
        var remote = Kelv.GetSystem<RemoteConfigurationSystem>()!;
        // Both settings have to be in place before the load, since the box gets its shape while
        // the level is set up.
        remote.SkinShop = new SkinShop(false, 1000, 500);
        remote.IsBoxOpen = true;
        var loads = 0;
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);
        run.Levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => loads > 0, 300, "the level");

        var box = Applier<BoxMeshController>();
        // With the shop off, the open box comes from the controller's own mesh and material lists,
        // not from a look, and the sticker is hidden.
        Assert.Same(box.meshList[1], box.boxMeshFilter!.Mesh);
        Assert.Same(box.openMat[0], box.boxMeshRenderer!.Material);
        Assert.False(EngineObject.FindObjectOfType<BoxStickerController>(includeInactive: true)!.sticker!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_painter_switch_trades_the_fridge_own_magnet_for_the_painted_one_and_its_picture_can_be_set()
    {
        using var run = new GameRun();
        var remote = Kelv.GetSystem<RemoteConfigurationSystem>()!;
        remote.PainterValues = new PainterValues(true, 1);
        var loads = 0;
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);
        run.Levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => loads > 0, 300, "the level");

        var manager = Applier<MagnetManager>();
        Assert.False(manager.defaultMagnet!.ActiveSelf);
        Assert.True(manager.diyMagnet!.ActiveSelf);
        var picture = new Texture2D(4, 4);
        manager.ShowPicture(picture);
        // The picture belongs to the last material of the renderer, so the check counts from the
        // end and holds for any number of materials before it.
        Assert.Same(picture, manager.pictureRenderer!.Materials[^1].Texture);
    }
}
