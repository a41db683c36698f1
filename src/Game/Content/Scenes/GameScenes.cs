using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Content.Ads;
using KelvGames.Content.Consent;
using KelvGames.Content.DebugTools;
using KelvGames.Content.Economy;
using KelvGames.Content.Effects;
using KelvGames.Content.Fridge;
using KelvGames.Content.Levels;
using KelvGames.Content.Loading;
using KelvGames.Content.Looks;
using KelvGames.Content.Locks;
using KelvGames.Content.Push;
using KelvGames.Content.Shop;
using KelvGames.Content.Social;
using KelvGames.Content.Sounds;
using KelvGames.Content.Tutorial;
using KelvGames.Content.TimedContent;
using KelvGames.Content.Windows;
using KelvGames.Content.Zoning;
using KelvGames.Economy.Chests;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Gameplay.Items;
using KelvGames.GroceryShop;
using KelvGames.Grid;
using KelvGames.Inter;
using KelvGames.InputControl;
using KelvGames.Level;
using KelvGames.ObjectToFill.ObjectDatas;
using KelvGames.ObjectToFill.Place;
using KelvGames.Publishing;
using KelvGames.Publishing.Push;
using KelvGames.Publishing.Sdk;
using KelvGames.Screens.RateUs;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.App;
using KelvGames.Systems.Assets;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;
using KelvGames.Systems.PlayTime;
using KelvGames.Systems.Pools;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;
using KelvGames.Systems.Scenes;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.States;
using KelvGames.TimedContent;

namespace KelvGames.Content.Scenes;

/// <summary>
/// The game's scene set-up: the build list (loader, main, the permanent interface scene, the game scene where
/// levels are built) and what each scene holds.
/// </summary>
public static class GameScenes
{
    public const string Loader = "Loader";
    public const string Main = "Main";
    public const string Interface = "Interface";
    public const string Game = "Game";

    /// <summary>The layer the shop's preview models and camera use, so the main camera leaves them out.</summary>
    public const int PreviewLayer = 8;

    private static readonly Color FieldBackground = new(0.99f, 0.88f, 0.76f);
    private static readonly Color WrongColor = new(1f, 0.25f, 0.2f, 0.6f);

    /// <summary>Where the basket row stands: between the camera and the box's work position, low in the view but above the banner advertisement.</summary>
    public static readonly Vector3 BasketRow = new(-10.5f, 4.6f, 0f);

    /// <summary>
    /// Registers the whole game: the shipped item table and level lists, the level system given those lists and
    /// the game scene given its playfield (the level assembler, baskets, placement, touch routing, completion).
    /// </summary>
    public static LevelLibrary RegisterGame(GameHost host, string? levelFile = null)
    {
        using var scope = host.Enter();
        var content = new GameContent(ItemTable.Default);
        var library = LevelLibrary.Load(levelFile ?? Path.Combine(AppContext.BaseDirectory, LevelLibrary.DefaultRelativePath), content);
        Register(host, library.ApplyTo, _ => BuildPlayfield(library));
        return library;
    }

    /// <summary>
    /// Registers the scenes in build-list order. <paramref name="levels"/> fills the level system's designer data
    /// (its lists) before it wakes; <paramref name="gameScene"/> adds to the game scene (the level spawners).
    /// </summary>
    public static void Register(GameHost host, Action<LevelSystem>? levels = null, Action<Scene>? gameScene = null)
    {
        using var scope = host.Enter();
        AdPlaceholderTemplates.Install();
        PushTemplates.Install();
        host.Scenes.Register(Loader, _ => BuildLoader());
        host.Scenes.Register(Main, _ => BuildMain(levels));
        host.Scenes.Register(Interface, _ => BuildInterface());
        host.Scenes.Register(Game, scene =>
        {
            BuildGame();
            gameScene?.Invoke(scene);
        });
    }

    /// <summary>
    /// The first scene: the game-open loading screen, which stays until the game scene has loaded, the loading view
    /// over it, the publisher SDK's core and the push glue, which start with the game and stay for the whole run,
    /// and the loader that starts the SDK and opens the main scene when its open step ends (or from the consent
    /// view's PLAY).
    /// </summary>
    private static void BuildLoader()
    {
        EngineObject.Instantiate(LoadingTemplates.GameOpenLoadingScreen());
        ConsentViews.LoaderView();
        new GameObject(nameof(QuandrilCore)).AddComponent<QuandrilCore>();
        new GameObject(nameof(PushNotificationManager)).AddComponent<PushNotificationManager>().settings = PushTemplates.Settings();
        new GameObject(nameof(QuandrilUI)).AddComponent<QuandrilUI>().views = new ConsentViews();
    }

    /// <summary>The registry and every system, set up before they wake so each initialises with its data.</summary>
    private static void BuildMain(Action<LevelSystem>? levels)
    {
        new GameObject(nameof(Kelv)).AddComponent<Kelv>();
        System<AppSystem>(app => app.appSettings = new AppSettings { saveFormat = SaveFormat.JSON });
        System<SaveSystem>();
        System<GameStateSystem>(states => states.gameStates =
        [
            new GameInitialState(),
            new GameReadyState(),
            new GamePlayingState(),
            new GamePausedState(),
            new GameWonState(),
            new GameFailedState(),
        ]);
        System<LevelSystem>(level =>
        {
            new GameObject(nameof(DefaultLevelController), level.Transform).AddComponent<DefaultLevelController>();
            new GameObject(nameof(BonusLevelController), level.Transform).AddComponent<BonusLevelController>();
            levels?.Invoke(level);
        });
        System<SoundSystem>(SoundLibrary.ApplyTo);
        System<MusicSystem>(SoundLibrary.ApplyTo);
        System<VibrationSystem>();
        System<RemoteConfigurationSystem>();
        // The publishing hub runs the remote pass in its start-up, which releases the first level.
        System<FrameworkSystem>();
        System<CameraSystem>();
        System<AddressedAssetSystem>();
        System<GamePlayPoolSystem>();
        EconomyTemplates.InstallCurrencySystem();
        // The inventory starts the shop's preview when it wakes, so the preview stands in the scene before it.
        var preview = PreviewTemplates.Build(PreviewLayer);
        var inventory = System<InventorySystem>(ShopCatalogue.Shipped.ApplyTo);
        System<StarSystem>();
        System<ChestRoomSystem>(room => ChestRoomTable.Shipped.ApplyTo(room, inventory.allShopItemsData));
        System<GroceryShopSystem>();
        System<TimedContentSystem>(timed => timed.rewarder = new GoldRewarder());
        var (windows, _) = WindowTemplates.Install();
        windows.windowTemplates.Add(ShopTemplates.Window(ShopCatalogue.Shipped, inventory.allShopItemsData, preview.CameraPart?.renderTexture));
        windows.windowTemplates.Add(ChestRoomTemplates.Window(WindowTemplates.EndWindowSortingOrder));
        FeedbackTemplates.Install();
        System<InputSystem>();
        System<ConnectionSystem>();
        new GameObject(nameof(RateUsHandler)).AddComponent<RateUsHandler>();
        new GameObject(nameof(GameTimeManager)).AddComponent<GameTimeManager>();
        System<SceneSystem>(scenes =>
        {
            scenes.permanentScenes = [new SceneReference(Interface)];
            scenes.gameScenes = [new SceneReference(Game)];
        });
    }

    /// <summary>The interface camera, the preview camera and the full-screen input canvas under every control.</summary>
    private static void BuildInterface()
    {
        var uiCamera = new GameObject("UICamera") { Tag = CameraSystem.UiCameraTag };
        var ui = uiCamera.AddComponent<Camera>();
        ui.Orthographic = true;
        ui.ClearFlags = CameraClearFlags.Depth;
        ui.Depth = 10;
        ui.CullingMask = 0;

        var previewCamera = new GameObject("PreviewCamera") { Tag = CameraSystem.PreviewCameraTag, Layer = PreviewLayer };
        previewCamera.Transform.Position = new Vector3(0f, 100f, -6f);
        var preview = previewCamera.AddComponent<Camera>();
        preview.ClearFlags = CameraClearFlags.Depth;
        preview.CullingMask = 1 << PreviewLayer;
        preview.Enabled = false;

        // The heads-up canvas is there for the whole run; pop-ups live under its safe area.
        EngineObject.Instantiate(WindowTemplates.HeadsUpCanvas());
        EngineObject.Instantiate(RewardedTemplates.KeyBubble());
        DebugConsoleTemplates.Overlay();

        var inputObject = GameObject.CreateUi(nameof(InputCanvas));
        var canvas = inputObject.AddComponent<Canvas>();
        canvas.SortingOrder = -100;
        var catcher = inputObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        inputObject.AddComponent<InputCanvas>();
        // The canvas of an additive scene: it stops taking touches while the social app covers the game.
        inputObject.AddComponent<NonMainSceneCanvas>();
    }

    /// <summary>
    /// The main camera that films the playing field, the haptics of placement, the win effect's pool, the
    /// in-level interstitial trigger, the zoning and the level's sounds; the level spawners join them.
    /// </summary>
    private static void BuildGame()
    {
        var cameraObject = new GameObject("MainCamera") { Tag = CameraSystem.MainCameraTag };
        // Levels set their own pose; this one frames the furniture when the level list in use keeps the camera.
        cameraObject.Transform.Position = LayoutTemplates.CameraPosition;
        cameraObject.Transform.EulerAngles = LayoutTemplates.CameraAngles;
        var main = cameraObject.AddComponent<Camera>();
        main.FieldOfView = LayoutTemplates.CameraFieldOfView;
        main.ClearFlags = CameraClearFlags.SolidColor;
        main.BackgroundColor = FieldBackground;
        main.CullingMask = ~(1 << PreviewLayer);

        new GameObject(nameof(HapticManager)).AddComponent<HapticManager>();
        new GameObject(nameof(WinFXPoolController)).AddComponent<WinFXPoolController>().winFXTemplate = EffectTemplates.WinFX();
        new GameObject(nameof(InterstitalManager)).AddComponent<InterstitalManager>();
        ZoningTemplates.InstallManagers(ZoneTable.Shipped);
        SocialScene.Build();
        TutorialTemplates.Install();
        LockTemplates.InstallPools();
        DebugConsoleTemplates.AddOptions();
        TimerTemplates.InstallKinds();
    }

    /// <summary>The game scene's level machinery; the basket row stands in front of the box's work position.</summary>
    public static LevelManager BuildPlayfield(LevelLibrary library)
    {
        new GameObject(nameof(ObjectPoolManager)).AddComponent<ObjectPoolManager>();
        var spawner = new GameObject(nameof(ObjectSpawnManager));
        spawner.AddComponent<ObjectSpawnManager>().wrongMat = new Material(WrongColor) { Name = "Wrong", Transparent = true };
        new GameObject(nameof(ObjectDataManager)).AddComponent<ObjectDataManager>();
        new GameObject(nameof(LevelGridManager)).AddComponent<LevelGridManager>();
        new GameObject(nameof(InputManager)).AddComponent<InputManager>();
        new GameObject(nameof(BasketPoolManager)).AddComponent<BasketPoolManager>();

        var rowObject = new GameObject("Baskets");
        rowObject.SetActive(false);
        rowObject.Transform.Position = BasketRow;
        // The row's touch catcher: a trigger as long as any row can slide, hugging the baskets from their floors to
        // just over their rims, so that rays to the near cells of the box above them pass over it.
        var catcher = rowObject.AddComponent<BoxCollider>();
        catcher.IsTrigger = true;
        catcher.Center = new Vector3(0f, BasketManager.BasketHeight + 0.3f, 0f);
        catcher.Size = new Vector3(1.8f, 1f, 60f);
        var row = rowObject.AddComponent<BasketManager>();
        row.normalPos = BasketRow;
        row.dooredFridgePos = BasketRow;
        row.doubleDoorFridgePos = BasketRow + LayoutTemplates.WorkShift(LevelType.Fridge4);
        row.makeUpPos = BasketRow;
        row.makeUpPos2 = BasketRow + LayoutTemplates.WorkShift(LevelType.MakeUp2);
        row.moneyPos = BasketRow;
        rowObject.SetActive(true);

        var managerObject = new GameObject(nameof(LevelManager));
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LevelManager>();
        manager.basketManager = row;
        manager.cameraPos = LayoutTemplates.CameraPosition;
        library.ApplyTo(manager);
        managerObject.SetActive(true);
        // The shop offers from the catalogues the levels draw their items from.
        if (Kelv.GetSystem<GroceryShopSystem>() is { } grocery)
        {
            grocery.allObjects = manager.fridgeObjectDatas;
            grocery.makeUpAllObjects = manager.makeUpObjectDatas;
        }

        return manager;
    }

    private static T System<T>(Action<T>? configure = null) where T : BaseSystem<T>
    {
        var go = new GameObject(typeof(T).Name);
        var system = go.AddComponent<T>();
        configure?.Invoke(system);
        return system;
    }
}
