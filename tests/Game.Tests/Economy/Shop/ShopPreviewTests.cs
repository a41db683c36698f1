/*
 * Plays the shipped game headlessly and inspects the draw list to see what the shop's preview
 * renders. A draw pass with a Target is the preview's, as the main picture has none, so the tests
 * find it by that. Open clicks the shop button and waits for the window, after which clicks or
 * events change the preview. Materials are compared by reference with the inventory's, which
 * proves that the worn look itself is drawn and not one that resembles it.
 */
using KelvGames.Content.Shop;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Economy.Shop;

/// <summary>The shop's 3D preview in the shipped game: drawn into the shop's picture only while the shop is open.</summary>
public class ShopPreviewTests
{
    [Fact]
    public void The_preview_is_drawn_into_the_shops_picture_only_while_the_shop_is_open()
    {
        using var run = new GameRun();
        run.Host.RunFrames(2);
        Assert.DoesNotContain(run.Host.DrawList.Passes, p => p.Target is not null);

        var shop = Open(run);
        var picture = EngineObject.FindObjectsOfType<RawImage>().Single(i => i.GameObject.Name == ShopTemplates.PreviewImageName);
        var pass = Assert.Single(run.Host.DrawList.Passes, p => p.Target is not null);
        Assert.Same(picture.Texture, pass.Target);
        // Rendering the picture is not enough: the interface must also draw that same texture, or
        // the player would not see it.
        Assert.Contains(run.Host.DrawList.Ui, c => c.RenderTarget == picture.Texture);
        // The fridge stands in its worn look.
        var fridge = Inventory.GetCurrentFridgeSkin();
        Assert.Contains(pass.Meshes, m => ReferenceEquals(m.Material, fridge[0]));

        run.Host.Click(ShopTemplates.CloseButtonName);
        // Closing takes time, so the window is checked only after a second has run.
        run.Host.RunSeconds(1f);
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.DoesNotContain(run.Host.DrawList.Passes, p => p.Target is not null);
    }

    [Fact]
    public void Choosing_boxes_shrinks_the_fridge_away_then_grows_the_box_in_its_worn_look()
    {
        using var run = new GameRun();
        Open(run);
        var director = EngineObject.FindObjectOfType<ShopPreviewController>()!;
        run.Host.Click("Category_Boxes");
        // This leaves time for both steps, the fridge shrinking and the box growing, so the scale
        // below must be back at 1.
        run.Host.RunSeconds(0.7f);

        // Inactive objects are included because the preview switches its controllers off when they
        // are not shown.
        var box = EngineObject.FindObjectOfType<PreviewBoxController>(includeInactive: true)!;
        Assert.Same(box, director.CurrentActivePreviewController);
        Assert.True(box.box!.ActiveInHierarchy);
        Assert.Equal(1f, box.box.Transform.LocalScale.X, 3);
        Assert.False(EngineObject.FindObjectOfType<PreviewFridgeController>(includeInactive: true)!.GameObject.ActiveSelf);
        var walls = Inventory.GetCurrentBoxMaterials();
        var pass = Assert.Single(run.Host.DrawList.Passes, p => p.Target is not null);
        Assert.Contains(pass.Meshes, m => ReferenceEquals(m.Material, walls[0]));
    }

    /// <summary>
    /// The event is sent directly, without a tap on a cell, and a single frame must be enough for
    /// the new material to appear.
    /// </summary>
    [Fact]
    public void A_look_equipped_in_the_shop_shows_on_the_preview_at_once()
    {
        using var run = new GameRun();
        Open(run);
        EventManager.Send(ShopItemPreviewedEvent.Create("FridgeSky", null, Fridge.Boxes.BoxSkinType.Default));
        run.Host.RunFrames(1);

        var sky = Inventory.GetItem("FridgeSky")!.FridgeMat[0];
        var pass = Assert.Single(run.Host.DrawList.Passes, p => p.Target is not null);
        Assert.Contains(pass.Meshes, m => ReferenceEquals(m.Material, sky));
    }

    [Fact]
    public void Fridges_to_magnets_only_moves_the_camera_and_the_fridge_stays()
    {
        using var run = new GameRun();
        Open(run);
        var director = EngineObject.FindObjectOfType<ShopPreviewController>()!;
        var fridge = director.CurrentActivePreviewController;
        run.Host.Click("Category_Magnets");
        // The position below is compared without a tolerance, so the camera's move must have ended
        // within this time.
        run.Host.RunSeconds(0.6f);

        Assert.Same(fridge, director.CurrentActivePreviewController);
        Assert.Equal(director.magnetTarget!.Position, director.CameraPart!.PreviewCamera!.Transform.Position);
    }

    /// <summary>
    /// Looked up on every read, so it belongs to the game that is running now.
    /// </summary>
    private static InventorySystem Inventory => Kelv.GetSystem<InventorySystem>()!;

    private static SkinShopWindow Open(GameRun run)
    {
        run.Host.Click(ShopButtonTemplates.ShopButtonName);
        run.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<SkinShopWindow>() is { IsVisible: true }, 120, "the skin shop");
        return Kelv.GetSystem<WindowSystem>()!.Get<SkinShopWindow>()!;
    }
}
