/*
 * Builds a level from its LevelData in one synchronous pass, takes it down again, and plays the
 * closing coroutine after a win. Spawn checks the asset with FindFault before it touches the
 * scene, then creates layout, boxes and baskets, and sends LevelLoadUIGridEvent once the lists are
 * filled. Those lists are shared with the steps for locks, timed content and grocery baskets, and
 * each successful Spawn replaces them. A refused level is remembered until its load is announced,
 * and is then skipped.
 */
using System.Collections;
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
using KelvGames.Level.Hud;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Scenes;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Level;

/// <summary>
/// Assembles a level from its level asset (camera pose, layout, boxes, baskets with their item kinds) and tears it
/// down again; on a win it runs the closing sequence that ends with the won window.
/// </summary>
public sealed partial class LevelManager : LevelDataSpawnController
{
    /// <summary>Item kind ids of a level are drawn from [0, MaxObjectID), so a level holds at most this many baskets.</summary>
    public const int MaxObjectID = 100;

    /// <summary>Retries of the item choice per level once a size has run out of unused kinds.</summary>
    public const int MaxChoiceLoops = 9;

    public static readonly Vector3 BasketRotation = new(0f, 0f, 30f);
    public static readonly Vector3 WinSlide = new(4f, 0f, 0f);
    public static readonly Vector3 BonusWinSlide = new(1f, 0f, 0f);
    public const float WinSlideDelay = 1f;
    public const float WinSlideDuration = 3.4f;
    /// <summary>
    /// Shorter than the slide, which ends 1 + 3.4 = 4.4 s after it starts. Without a photo offer
    /// the door closes at 3 s and the next window is asked for at 4 s, while the camera still
    /// moves.
    /// </summary>
    public const float WinSlideWait = 3f;
    /// <summary>
    /// The bonus slide starts after its 1 s delay, so the won window comes about half a second into
    /// the movement.
    /// </summary>
    public const float BonusWinWait = 1.5f;
    public const float DoorCloseWait = 1f;

    /// <summary>The basket row; baskets are created under it.</summary>
    public BasketManager? basketManager;

    /// <summary>Where the camera goes back to when a level unloads; overwritten by each level's pose.</summary>
    public Vector3 cameraPos;

    /// <summary>
    /// ChooseItem draws from one of these three by the kind of level. A missing catalogue yields no
    /// candidates, so the designed item is kept.
    /// </summary>
    public ObjectDatas? fridgeObjectDatas;
    public ObjectDatas? makeUpObjectDatas;
    public ObjectDatas? bonusObjectDatas;

    /// <summary>
    /// The created layout, not the asset's template; Desapwn destroys it.
    /// </summary>
    [NonSerialized]
    public GameObject? levelTemplate;

    /// <summary>
    /// In the order of the asset's BoxDatas; KeepOneBoxOpen and FirstBoxEvent rely on index 0 being
    /// the first box.
    /// </summary>
    [NonSerialized]
    public List<GameObject> baseBoxGrids = new();

    /// <summary>
    /// Starts in the asset's order, but MarkForcedOrKeyBasket may swap entries before the list is
    /// sent out.
    /// </summary>
    [NonSerialized]
    public List<BasketController> basketControllers = new();

    /// <summary>
    /// Kinds already drawn or forced in this level, which the random choice avoids. Designed items
    /// are not entered here.
    /// </summary>
    [NonSerialized]
    public List<ObjectType> spawnedTypes = new();

    [NonSerialized]
    public List<int> ids = new();

    /// <summary>
    /// Counts failed passes of the item choice over the whole level, not per basket.
    /// </summary>
    [NonSerialized]
    public int loopCount;

    [NonSerialized]
    public LevelData? currentLevelData;

    [NonSerialized]
    private Random? _random;

    [NonSerialized]
    private LevelSystem? _levels;

    [NonSerialized]
    private LevelSegmentPanel? _levelSegmentPanel;

    /// <summary>A level refused at assembly; once its load has finished the game goes on with the next one.</summary>
    [NonSerialized]
    private LevelData? _refusedLevel;

    /// <summary>Draws ids and item kinds; tests seed it.</summary>
    public Random Random
    {
        get => _random ??= new Random();
        set => _random = value;
    }

    public bool IsCurrentLevelBonusLevel => currentLevelData is BonusLevelData;

    /// <summary>
    /// Looked up again when the cached system is gone, so it may still be null and callers must
    /// allow for that.
    /// </summary>
    private LevelSystem? Levels => _levels is not null && IsAlive(_levels) ? _levels : _levels = Kelv.GetSystem<LevelSystem>();

    /// <summary>The scene's level-segment bar, searched once (it may stand hidden).</summary>
    private LevelSegmentPanel? LevelSegmentPanel =>
        IsAlive(_levelSegmentPanel) ? _levelSegmentPanel : _levelSegmentPanel = FindObjectOfType<LevelSegmentPanel>(includeInactive: true);

    private static Camera? MainCamera => Kelv.GetSystem<CameraSystem>()?.MainCamera;

    protected override void OnEnable()
    {
        Listen<GameWonEvent>(OnGameWon);
        Listen<LevelUnloadedEvent>(OnLevelUnloaded);
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<ChestRoomClosedEvent>(OnChestRoomClosed);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Cuts off a win sequence halfway, so no window opens from a disabled manager.
        StopAllCoroutines();
        Tweening.Kill(Transform);
    }

    public override void Spawn(LevelData data)
    {
        // A broken level asset is refused whole: half a level would leave baskets without kinds or boxes without grids.
        var fault = FindFault(data);
        if (fault is not null)
        {
            Debug.LogError($"LevelManager: level '{data.ID}' cannot be assembled: {fault}.");
            // Returning here leaves the scene and the lists untouched. The skip cannot start yet
            // because the load is still running; OnLevelLoaded picks the level up from this field.
            _refusedLevel = data;
            return;
        }

        var levels = Levels;
        var camera = MainCamera;
        // The asset's pose counts only under one of these two switches; otherwise the camera and
        // cameraPos stay as they are.
        if (levels is not null && (levels.IsNewFridgeLevelsActive || levels.IsMakeUpLevelsActive) && camera is not null)
        {
            var pose = data.cameraaAngle;
            camera.Transform.Position = pose.position;
            // A default quaternion is all zeros, which is no rotation, so a pose left blank in the
            // asset becomes the identity.
            camera.Transform.Rotation = pose.rotation == default ? Quaternion.Identity : pose.rotation;
            cameraPos = pose.position;
        }

        levelTemplate = Instantiate(data.LevelTemplate!);
        currentLevelData = data;
        if (camera is not null)
        {
            // The slide of the last win may still be running and would drag the camera away from
            // the pose just set.
            Tweening.Kill(camera.Transform);
        }

        // Ends a win sequence left over from the previous level, whose won window would otherwise
        // open over this one.
        StopAllCoroutines();
        loopCount = 0;
        // New lists instead of cleared ones: the previous basket list was handed out by reference
        // in LevelLoadUIGridEvent, and its holders keep it unchanged.
        baseBoxGrids = new List<GameObject>();
        basketControllers = new List<BasketController>();
        ids = new List<int>();
        spawnedTypes = new List<ObjectType>();
        forcedBaskets = new List<BasketController>();

        foreach (var box in data.BoxDatas)
        {
            var created = Instantiate(box.Template!);
            created.Transform.Position = box.TransformData.position;
            created.Transform.Rotation = box.TransformData.rotation == default ? Quaternion.Identity : box.TransformData.rotation;
            // FindFault has made the same search on the template, so a controller exists here.
            created.GetComponentInChildren<BoxConroller>(true)!.Initialize(box.IsRV);
            baseBoxGrids.Add(created);
        }

        // Needs the boxes created above, and must come before MarkTimedBox, which reads whether
        // each box is locked.
        KeepOneBoxOpen(data);
        EventManager.Send(FirstBoxEvent.Create(baseBoxGrids[0]));

        MarkTimedBox(data);
        SpawnBaskets(data);
        EventManager.Send(IsRewardedBasketEvent.Create(data.BasketObjects.Any(b => b.IsRewarded)));
        // Runs after SpawnBaskets because it picks from the finished row and passes over baskets
        // locked there.
        MarkTimedBasket(data);
        OfferBonusLevel(data);
        EventManager.Send(LevelLoadUIGridEvent.Create(basketControllers));
        LevelSegmentPanel?.Initialize(data is BonusLevelData);
    }

    /// <summary>Whether a bonus level is offered while this level is filled: every fifth level from the fourth, once each.</summary>
    public static bool IsBonusOfferDue(bool bonusSwitch, int highestLevelNumber, int latestBonusShown, bool isBonusLevel) =>
        bonusSwitch && highestLevelNumber % 5 == 4 && !isBonusLevel && latestBonusShown != highestLevelNumber;

    /// <summary>
    /// With the switch on, highest levels 4, 9 and 14 qualify, since each leaves 4 when divided by
    /// 5. A missing configuration counts as switched off.
    /// </summary>
    private void OfferBonusLevel(LevelData data)
    {
        var levels = Levels;
        var bonusSwitch = Kelv.GetSystem<RemoteConfigurationSystem>()?.BonusLevel ?? false;
        if (levels is null || !IsBonusOfferDue(bonusSwitch, levels.HighestLevelNumber, levels.LatestBonusShownHighestLevelNumber, data is BonusLevelData))
        {
            return;
        }

        Kelv.GetSystem<WindowSystem>()?.ForceGet<BonusLevelWindow>()?.Appear();
        levels.SetHighestBonus();
        Debug.Log("BonusLevel");
    }

    /// <summary>
    /// Destroys only the layout itself; boxes and baskets are told by event. A second call finds no
    /// layout but sends the events again.
    /// </summary>
    public override void Desapwn()
    {
        if (levelTemplate is not null)
        {
            DestroyImmediate(levelTemplate);
            levelTemplate = null;
        }

        EventManager.Send(BoxDespawnEvent.Create());
        EventManager.Send(BasketDespawnEvent.Create());
        EventManager.Send(LevelUnloadUIGridEvent.Create());
        LevelSegmentPanel?.DeInitialize();
    }

    /// <summary>The first field of the level asset that names nothing buildable, or none.</summary>
    public static string? FindFault(LevelData data)
    {
        if (data.LevelTemplate is null)
        {
            return "LevelTemplate is missing";
        }

        if (data.BoxDatas.Count == 0)
        {
            return "BoxDatas is empty";
        }

        for (var i = 0; i < data.BoxDatas.Count; i++)
        {
            var template = data.BoxDatas[i].Template;
            if (template is null)
            {
                return $"BoxDatas[{i}].Template is missing";
            }

            // The grid must sit on the template's root, while the controller may be on any child,
            // even an inactive one.
            var grid = template.GetComponent<BaseBoxGrid>();
            if (grid is null || !Enum.IsDefined(grid.BoxType) || template.GetComponentInChildren<BoxConroller>(true) is null)
            {
                return $"BoxDatas[{i}].Template is not a box of a known type";
            }
        }

        // DrawObjectID needs a free id for each basket and would loop forever on the 101st.
        if (data.BasketObjects.Count > MaxObjectID)
        {
            return $"BasketObjects holds {data.BasketObjects.Count} baskets, more than {MaxObjectID}";
        }

        for (var i = 0; i < data.BasketObjects.Count; i++)
        {
            var record = data.BasketObjects[i];
            if (record.BasketTemplate?.GetComponent<BasketController>() is null)
            {
                return $"BasketObjects[{i}].BasketTemplate is not a basket";
            }

            // A break anywhere in this chain gives null, so a missing item, component or footprint
            // ends in the same message.
            var footprint = record.BasketObject?.GetComponent<BasketObject>()?.ObjectGridDataContainer?.ObjectData;
            if (footprint is null || !Enum.IsDefined(record.BasketObject!.GetComponent<BasketObject>()!.ObjectType))
            {
                return $"BasketObjects[{i}].BasketObject is not a known basket item";
            }

            var (x, y, z) = record.GridSize;
            // The sides are compared one by one: a 2x1x3 record with a 2x3x1 item is refused
            // although both hold six cells.
            if (x <= 0 || y <= 0 || z <= 0 || footprint.Width != x || footprint.Length != y || footprint.Height != z)
            {
                return $"BasketObjects[{i}].GridSize {x}x{y}x{z} does not match its item's footprint {footprint}";
            }
        }

        return null;
    }

    private void SpawnBaskets(LevelData data)
    {
        var bonus = data is BonusLevelData;
        foreach (var record in data.BasketObjects)
        {
            var id = DrawObjectID();
            var basket = Instantiate(record.BasketTemplate!.GetComponent<BasketController>()!, basketManager?.Transform);
            if (!bonus)
            {
                // The flag marks the key basket. Each basket starts without a key, and
                // MarkForcedOrKeyBasket may give one to a single basket later.
                basket.Initialize(false);
            }

            // Must be set before ChooseItem: TryGetForcedBasket enters this basket in
            // forcedBaskets when it takes a bought item.
            basketController = basket;
            var item = ChooseItem(record, record.BasketObject!.GetComponent<BasketObject>()!, bonus);
            basket.Transform.LocalRotation = MathX.Euler(BasketRotation);
            basketControllers.Add(basket);
            basket.BasketObjectData = new BasketObjectData(item, id, record.CorrespondingObjectLevelCount);
            if (record.IsRewarded)
            {
                basket.LockBehindVideo();
            }
        }

        // Waits for the whole row, because it either moves baskets to the middle or draws one
        // among them all.
        if (!bonus)
        {
            MarkForcedOrKeyBasket();
        }
    }

    /// <summary>
    /// Draws until it hits an unused id, so it ends only while fewer than MaxObjectID are taken.
    /// With 99 taken, the last free id needs about 100 draws on average.
    /// </summary>
    private int DrawObjectID()
    {
        int id;
        do
        {
            id = Random.Next(MaxObjectID);
        }
        while (ids.Contains(id));

        ids.Add(id);
        return id;
    }

    /// <summary>
    /// Tries the sources in a fixed order: a rewarded basket keeps its designed item, then a bought
    /// grocery item is placed, then the newest level keeps its design, and only then is a kind
    /// drawn at random.
    /// </summary>
    private BasketObject ChooseItem(BasketData record, BasketObject designed, bool bonus)
    {
        if (record.IsRewarded)
        {
            return designed;
        }

        var levels = Levels;
        var makeUp = levels?.IsCurrentLevelMakeUpLevel ?? false;
        // Stands before the newest-level check, so a bought item appears there too. A hit also
        // takes the id off the force list.
        if (!bonus && TryGetForcedBasket(record, makeUp ? makeUpObjectDatas : fridgeObjectDatas) is { } forced)
        {
            return forced;
        }

        if (levels is not null)
        {
            // The newest level plays as designed; only replays get fresh kinds.
            if (!bonus && levels.CurrentLevelNumber == levels.HighestLevelNumber)
            {
                return designed;
            }

            // Make-up levels have their own counters, so the newest of them is recognised
            // separately.
            if (makeUp && levels.MakeUpCurrentLevelNumber == levels.makeupLevelHighestLevelNumber)
            {
                return designed;
            }

            if (bonus && levels.IsMakeUpLevelsActive)
            {
                return designed;
            }
        }

        var catalogue = bonus ? bonusObjectDatas : makeUp ? makeUpObjectDatas : fridgeObjectDatas;
        var (x, y, z) = record.GridSize;
        while (true)
        {
            // Keeps living items with exactly this footprint whose kind is not yet used. Unbought
            // grocery items are left out, except on bonus levels, where that check is skipped.
            var candidates = (catalogue?.basketObjects ?? new List<BasketObject>())
                .Where(o => IsAlive(o)
                            && o.ObjectGridDataContainer?.ObjectData is { } f
                            && f.Width == x && f.Length == y && f.Height == z
                            && !spawnedTypes.Contains(o.ObjectType)
                            && (bonus || !IsUnboughtGroceryItem(o)))
                .ToList();
            if (candidates.Count > 0)
            {
                var pick = candidates[Random.Next(candidates.Count)];
                spawnedTypes.Add(pick.ObjectType);
                return pick;
            }

            // Frees the kinds of all sizes, not just this one, so later baskets of other sizes may
            // repeat a kind too.
            spawnedTypes.Clear();
            // The old count is compared, so a size with no items at all fails on counts 0 to 8 and
            // gives up on 9, its tenth pass. Later baskets in the level then keep their design at
            // their first failed pass.
            if (loopCount++ >= MaxChoiceLoops)
            {
                return designed;
            }
        }
    }

    private void OnGameWon(GameWonEvent e) => StartCoroutine(WinSequence());

    private IEnumerator WinSequence()
    {
        yield return null;
        // Asks again each frame until the key's flight is over; without a chest room the wait ends
        // at once.
        while (ChestRoom is { IsKeyActive: true })
        {
            yield return null;
        }

        var camera = MainCamera?.Transform;
        // A bonus win skips the box reset, the photo offer, the fridge door and the chest room.
        if (IsCurrentLevelBonusLevel)
        {
            Slide(camera, BonusWinSlide);
            yield return Wait.Seconds(BonusWinWait);
            ShowWonWindow();
            yield break;
        }

        EventManager.Send(BoxControlResetEvent.Create());
        Slide(camera, WinSlide);
        yield return Wait.Seconds(WinSlideWait);

        if (IsSocialMediaLevelEndOfferAvailable())
        {
            // Holds the sequence until the offer is answered and, if accepted, the photo is done.
            yield return PhotoOffer();
        }

        EventManager.Send(CloseFridgeDoorEvent.Create());
        yield return Wait.Seconds(DoorCloseWait);

        ShowChestRoomOrWonWindow();
    }

    private static void Slide(Transform? camera, Vector3 by)
    {
        if (camera is null)
        {
            return;
        }

        // The offset is subtracted, so a camera at x = 10 goes to x = 6 on a normal win. The goal
        // is fixed now, before the delay, and the target lets Spawn kill the move by the camera's
        // transform.
        camera.MoveTo(camera.Position - by, WinSlideDuration).SetDelay(WinSlideDelay).SetTarget(camera);
    }

    private static void ShowWonWindow() => Kelv.GetSystem<WindowSystem>()?.ForceGet<IGameWonWindow>().Show();

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        // Compares by reference, so the load of another asset does not trigger the skip. Clearing
        // the field first keeps the skip to one per refusal.
        if (_refusedLevel is not null && ReferenceEquals(e.LevelData, _refusedLevel))
        {
            _refusedLevel = null;
            StartCoroutine(SkipRefusedLevel());
        }
    }

    /// <summary>The load that announced the refused level is still finishing this frame; the next request waits for it.</summary>
    private IEnumerator SkipRefusedLevel()
    {
        yield return null;
        Levels?.SkipCurrentLevel();
    }

    /// <summary>
    /// Undoes the win slide, which changes only the position; the rotation is therefore left alone.
    /// </summary>
    private void OnLevelUnloaded(LevelUnloadedEvent e)
    {
        var camera = MainCamera;
        if (camera is not null)
        {
            camera.Transform.Position = cameraPos;
        }
    }
}
