/*
 * Sets up an InventorySystem for shop tests without the whole game. Build makes a headless host
 * and the level systems, registers a scene that creates and fills the inventory, and loads it at
 * once, so the returned fixture is ready to use. The catalogue comes from Catalogue unless the
 * test passes its own. Disposing the fixture disposes the host that everything runs on.
 */
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;

namespace KelvGames.Game.Tests.Economy.Shop;

/// <summary>The framework systems and an inventory over a small catalogue: two looks per slot and the four default boxes.</summary>
public sealed class InventoryFixture : IDisposable
{
    /// <summary>
    /// Private, so that Build is the only way in and the inventory is present by the time a fixture
    /// exists.
    /// </summary>
    private InventoryFixture(HeadlessHost host, LevelFixture levels, InventorySystem inventory)
    {
        Host = host;
        Levels = levels;
        Inventory = inventory;
    }

    public HeadlessHost Host { get; }

    public LevelFixture Levels { get; }

    public InventorySystem Inventory { get; }

    /// <summary>
    /// Builds new items on every call, so a test may change a look without touching another
    /// fixture's. Build picks its defaults and pre-bought items by these ids, so renaming one here
    /// means changing it there as well.
    /// </summary>
    public static AllShopItemsData Catalogue() => new(
    [
        Look("FridgeA", ShopItemType.Fridge, ShopTabs.Fridge1),
        Look("FridgeB", ShopItemType.Fridge, ShopTabs.Fridge1),
        Look("Boxopen", ShopItemType.Box, ShopTabs.Box1, BoxSkinType.Open),
        Look("boxstandart", ShopItemType.Box, ShopTabs.Box1),
        Look("BoxGlass", ShopItemType.Box, ShopTabs.Box1, BoxSkinType.Glassy),
        Look("BasketA", ShopItemType.Basket, ShopTabs.Basket1),
        Look("BasketB", ShopItemType.Basket, ShopTabs.Basket1),
        Look("StickerA", ShopItemType.Sticker, ShopTabs.Box2),
        Look("StickerB", ShopItemType.Sticker, ShopTabs.Box2),
        Look("MagnetA", ShopItemType.Magnet, ShopTabs.Magnet1),
        Look("MagnetB", ShopItemType.Magnet, ShopTabs.Magnet1),
        Look("DeskA", ShopItemType.MakeUpDesk, ShopTabs.MakeUpDesk1),
        Look("DeskB", ShopItemType.MakeUpDesk, ShopTabs.MakeUpDesk1),
        Look("MakeUpBoxGlassy", ShopItemType.MakeUpBox, ShopTabs.MakeUpBox1, BoxSkinType.Glassy),
        Look("MakeUpBoxStandard", ShopItemType.MakeUpBox, ShopTabs.MakeUpBox1),
        Look("MakeUpBasketA", ShopItemType.MakeUpBasket, ShopTabs.MakeUpBasket1),
        Look("MakeUpBasketB", ShopItemType.MakeUpBasket, ShopTabs.MakeUpBasket1),
    ]);

    /// <summary>
    /// Fills every kind of material whatever the item type, each named after the id and its use,
    /// such as FridgeABody or FridgeABox. A test can thus tell from a material's name which look
    /// and which list it came from.
    /// </summary>
    public static ShopItemDataSO Look(string id, ShopItemType type, ShopTabs tab, BoxSkinType skin = BoxSkinType.Default) => new()
    {
        ItemID = id,
        ItemType = type,
        shopTab = tab,
        BoxSkinType = skin,
        Mesh = MeshFactory.Box(System.Numerics.Vector3.One),
        FridgeMat = [new Material(Color.White) { Name = id + "Body" }],
        BoxMat = [new Material(Color.White) { Name = id + "Box" }],
        OpenBoxMaterialsAB = [new Material(Color.White) { Name = id + "Open" }],
        BasketMat = [new Material(Color.White) { Name = id + "Basket" }],
        StickerMat = new Material(Color.White) { Name = id + "Sticker" },
    };

    /// <summary>Builds on a fresh data folder, or on <paramref name="dataPath"/> to start again on a save left there.</summary>
    public static InventoryFixture Build(string? dataPath = null, AllShopItemsData? catalogue = null, Action<InventorySystem>? configure = null)
    {
        var host = new HeadlessHost(dataPath: dataPath);
        var levels = LevelFixture.Build(host);
        // Filled in by the scene callback below. Registering only stores that callback; it is the
        // load that runs it, so the inventory is null until then.
        InventorySystem? inventory = null;
        var data = catalogue ?? Catalogue();
        host.Scenes.Register("Inventory", _ =>
        {
            inventory = new GameObject(nameof(InventorySystem)).AddComponent<InventorySystem>();
            inventory.allShopItemsData = data;
            inventory.defaultFridge = data.GetData("FridgeA");
            inventory.defaultBox = data.GetData("boxstandart");
            inventory.defaultBasket = data.GetData("BasketA");
            inventory.defaultSticker = data.GetData("StickerA");
            inventory.defaultMakeUpDesk = data.GetData("DeskA");
            inventory.defaultMakeUpBasket = data.GetData("MakeUpBasketA");
            // A catalogue without MagnetA gives an empty list here instead of a list holding null.
            inventory.defaultMagnets = data.GetData("MagnetA") is { } m ? [m] : [];
            // Ids that the catalogue does not know come back as null and OfType drops them, so a
            // test's smaller catalogue leaves no gaps in the array.
            inventory.preBoughtItems = new[] { "FridgeA", "BasketA", "StickerA", "DeskA", "MakeUpBasketA", "MagnetA" }
                .Select(data.GetData).OfType<ShopItemDataSO>().ToArray();
            // Runs last, so a test can override any of the defaults set above.
            configure?.Invoke(inventory);
        });
        // The load has to run the callback before it returns, because the next line takes the
        // inventory as set.
        host.Scenes.LoadScene("Inventory", KelvGames.Engine.LoadSceneMode.Additive);
        return new InventoryFixture(host, levels, inventory!);
    }

    /// <summary>The warnings logged so far.</summary>
    public List<string> Warnings() =>
        Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    /// <summary>
    /// The level fixture was built on this host and is not disposed separately.
    /// </summary>
    public void Dispose() => Host.Dispose();
}
