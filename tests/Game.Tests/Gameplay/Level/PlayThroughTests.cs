using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Buttons;
using KelvGames.Content.Buttons;
using KelvGames.Content.Ads;
using KelvGames.Content.Levels;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
using KelvGames.Game.Tests.Content;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Platform.Ads;
using KelvGames.Platform.Push;
using KelvGames.Publishing.Ads;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Scenes;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Gameplay.Level;

/// <summary>The whole game as shipped, started from its main scene and played only by touches on the screen.</summary>
public sealed partial class GameRun : IDisposable
{
    /// <summary>
    /// Starts the game at its main scene, or at the loader scene as the executable does; <paramref name="edit"/> may
    /// change the shipped lists first; a <paramref name="dataPath"/> of an earlier run continues that player. Unless
    /// told otherwise the player allowed notifications on an earlier run, so no permission question covers the level.
    /// Without <paramref name="guide"/> the first levels' guide is switched off, for tests of what it would change.
    /// </summary>
    public GameRun(Action<LevelLibrary>? edit = null, string? dataPath = null, bool fromLoader = false, bool notificationsAnswered = true, bool guide = true)
    {
        Host = new HeadlessHost(dataPath: dataPath);
        if (notificationsAnswered)
        {
            PushService.Current.SetPermission(PushPermission.Authorized);
        }

        Library = GameScenes.RegisterGame(Host, Path.Combine(AppContext.BaseDirectory, LevelLibrary.DefaultRelativePath));
        edit?.Invoke(Library);
        Host.Scenes.LoadScene(fromLoader ? GameScenes.Loader : GameScenes.Main);
        Host.RunUntil(() => Manager is { currentLevelData: not null } && States.CurrentGameState is GameReadyState, 300, "the first level");
        if (!guide && EngineObject.FindObjectOfType<KelvGames.Screens.Tutorial.TutorialManager>() is { } tutorial)
        {
            tutorial.Enabled = false;
        }

        EventManager.RegisterHandler<BoxReadyEvent>(_ => BoxesReady++);
        EventManager.RegisterHandler<BoxUnreadyEvent>(_ => BoxesBack++);
        EventManager.RegisterHandler<KelvGames.TimedContent.TimedContentDoneSuccessfullyEvent>(_ => TimedWins++);
    }

    /// <summary>Timed challenges won so far.</summary>
    public int TimedWins { get; private set; }

    public HeadlessHost Host { get; }

    public LevelLibrary Library { get; }

    public int BoxesReady { get; private set; }

    public int BoxesBack { get; private set; }

    public LevelManager? Manager => EngineObject.FindObjectOfType<LevelManager>();

    public LevelSystem Levels => Kelv.GetSystem<LevelSystem>()!;

    public GameStateSystem States => Kelv.GetSystem<GameStateSystem>()!;

    public LevelData Level => Manager!.currentLevelData!;

    public Camera Camera => Kelv.GetSystem<CameraSystem>()!.MainCamera!;

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f && p.X >= 0f && p.X < Screen.Width && p.Y >= 0f && p.Y < Screen.Height, $"{world} is not on the screen ({p})");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The level's fridge door, when its layout has one.</summary>
    public FridgeConroller? Door => EngineObject.FindObjectOfType<FridgeConroller>();

    /// <summary>Taps the closed fridge door, when there is one, and waits until it has turned open.</summary>
    public void OpenDoor()
    {
        if (Door is not { isDoorOpened: false } door)
        {
            return;
        }

        Host.Tap(ScreenPointOf(door.GetComponent<Collider>()!.Bounds.Center));
        Assert.True(door.isDoorOpened, "the tap on the closed door did not open it");
        Host.RunSeconds(door.doorOpenDuration);
    }

    /// <summary>Opens the fridge door first, then taps a box standing in the fridge and waits until it stands at its work position.</summary>
    public BaseBoxGrid OpenBox(int index)
    {
        OpenDoor();
        var box = Manager!.baseBoxGrids[index];
        var grid = box.GetComponent<BaseBoxGrid>()!;
        var controller = box.GetComponentInChildren<BoxConroller>()!;
        var pick = controller.pickCollider!;
        var locked = controller.IsRewardedVideoBox;
        if (locked)
        {
            WaitForVideo();
        }

        var ready = BoxesReady;
        Host.Tap(ScreenPointOf(pick.Bounds.Center));
        if (locked)
        {
            WatchVideo();
        }

        // A lock opens before its box travels.
        Host.RunUntil(() => BoxesReady > ready, locked ? 300 : 120, "the box at its work position");
        return grid;
    }

    /// <summary>Waits until a rewarded video can be shown.</summary>
    public void WaitForVideo() =>
        Host.RunUntil(() => ZVAdvertisementManager.Instance.isRewardedVideoAvailable(), 1200, "a video to show");

    /// <summary>Watches the rewarded video that was asked for to its end and closes it.</summary>
    public void WatchVideo()
    {
        Host.RunUntil(() => MediationNetwork.Current.Showing is not null, 300, "the video");
        Host.RunUntil(() => MediationNetwork.Current.Showing is { Remaining: <= 0f }, 1200, "the end of the video");
        Host.Click(AdPlaceholderTemplates.CloseButtonName);
        Host.RunFrames(2);
    }

    /// <summary>Ends the level with the level-end button once it stands in the bar.</summary>
    public void PressLevelEnd()
    {
        var bar = EngineObject.FindObjectOfType<ButtonManager>()!;
        Host.RunUntil(() => ButtonManager.IsShown(bar.levelEndButton) && !Tweening.IsTweening(bar.levelEndButton!), 120, "the level-end button");
        Host.Click(ButtonTemplates.LevelEndButtonName);
    }

    /// <summary>Puts the box that is out back into the fridge with the box-return button and waits until it is there.</summary>
    public void PutBoxBack()
    {
        var bar = EngineObject.FindObjectOfType<ButtonManager>()!;
        Host.RunUntil(() => ButtonManager.IsShown(bar.boxReturnButton) && !Tweening.IsTweening(bar.boxReturnButton!), 120, "the box-return button");
        var back = BoxesBack;
        Host.Click(ButtonTemplates.BoxReturnButtonName);
        Host.RunUntil(() => BoxesBack > back, 120, "the box back in the fridge");
    }

    /// <summary>Taps a basket of the row, sliding the row first when the basket is off the screen.</summary>
    public void PickBasket(BasketController basket)
    {
        for (var tries = 0; tries < 10; tries++)
        {
            var p = Camera.WorldToScreenPoint(basket.Transform.Position);
            // The banner advertisement covers the bottom of the screen; the row must stand above it.
            Assert.True(p.Y < Screen.Height * (1f - AdPlaceholderTemplates.BannerHeight / 1920f), $"the basket is under the banner ({p})");
            if (p.X > Screen.Width * 0.1f && p.X < Screen.Width * 0.9f)
            {
                var locked = basket.isRewardedVideoBasket;
                if (locked)
                {
                    WaitForVideo();
                }

                Host.Tap(new Vector2(p.X, p.Y));
                Host.RunFrames(2);
                if (locked)
                {
                    WatchVideo();
                    Host.RunUntil(() => Manager!.basketManager!.SelectedBasket == basket && basket.isOn, 120, "the unlocked basket picked");
                }

                return;
            }

            var y = p.Y;
            var towardsMiddle = Math.Clamp(Screen.Width / 2f - p.X, -Screen.Width * 0.3f, Screen.Width * 0.3f);
            Host.Drag(new Vector2(Screen.Width / 2f, y), new Vector2(Screen.Width / 2f + towardsMiddle, y), 10);
            Host.RunSeconds(0.6f);
            // A slide that ends on the basket it began on picks it: the timed basket's challenge may start so.
            AnswerTimedScreens();
            LetBasketChallengeEnd(basket);
        }

        Assert.Fail($"The basket {basket.GameObject.Name} never came onto the screen.");
    }

    /// <summary>
    /// Taps a cell at a layer (its floor, or the top of the item below it) a little past its middle, on the side
    /// away from the camera, as a player aims past a tall item standing in front of it.
    /// </summary>
    public void TapCell(BaseBoxGrid grid, int row, int column, int layer) => Host.Tap(ScreenPointOf(AimAt(grid, row, column, layer)));

    public static Vector3 AimAt(BaseBoxGrid grid, int row, int column, int layer) =>
        grid.Transform.TransformPoint(grid.CellLocalPosition(row, column, layer) + new Vector3(0.3f * grid.gridIncrement, 0f, 0f));

    /// <summary>
    /// Plays the loaded level to its win by touches only: a solution of its puzzle, each item touched at its last
    /// cell; <paramref name="afterBoxOut"/> runs once the box stands ready, before the first placement,
    /// <paramref name="afterPlacement"/> hears the index of each placement, and <paramref name="afterBoxSwap"/> the
    /// index of each box brought out after the one before was put back with the box-return button.
    /// </summary>
    public void PlayCurrentLevel(Action<int>? afterPlacement = null, Action? afterBoxOut = null, Action<int>? afterBoxSwap = null)
    {
        var level = Level;
        var bonus = level is BonusLevelData;
        var plainBonus = bonus && !Levels.IsMakeUpLevelsActive;
        var plan = LevelSolver.Solve(LevelSolver.GridsOf(level), LevelSolver.BasketsOf(level), Levels.IsCurrentLevelMakeUpLevel || bonus, plainBonus);
        Assert.NotNull(plan);

        // Bonus boxes stand ready where they are filled; other boxes are brought out first, one at a time.
        var current = 0;
        if (!bonus)
        {
            OpenBox(0);
            Assert.IsType<GamePlayingState>(States.CurrentGameState);
        }

        afterBoxOut?.Invoke();

        // The plan names the grids with cells in box order, each box's as its template has them (an egg box has
        // one per slot), and fills them box by box.
        var grids = new List<(BaseBoxGrid Grid, int Box)>();
        for (var b = 0; b < Manager!.baseBoxGrids.Count; b++)
        {
            grids.AddRange(Manager.baseBoxGrids[b].GetComponentsInChildren<BaseBoxGrid>(true).Where(g => g.Size > 0).Select(g => (g, b)));
        }

        var baskets = Manager!.basketControllers;
        var picked = -1;
        var wins = States.gamesWon;
        for (var i = 0; i < plan.Count; i++)
        {
            // The cells of a box behind a video do not count to the level's total: the level may be won before
            // its last planned item.
            if (States.gamesWon > wins)
            {
                return;
            }

            var p = plan[i];
            AnswerTimedScreens();
            // A timed basket's end lets go of its pick.
            picked = Manager.basketManager!.SelectedBasket is { isOn: true } shown ? baskets.IndexOf(shown) : -1;
            if (!bonus && grids[p.Grid].Box == current && !IsBoxOut)
            {
                // A timed box given up went back into the fridge, locked.
                OpenBox(current);
                AnswerTimedScreens();
                picked = -1;
            }

            if (grids[p.Grid].Box != current)
            {
                // A timed box filled in time goes back by itself, and touches rest a moment after it.
                if (IsBoxOut)
                {
                    PutBoxBack();
                }
                else
                {
                    Host.RunSeconds(0.6f);
                }

                current = grids[p.Grid].Box;
                OpenBox(current);
                AnswerTimedScreens();
                // The pick may or may not outlast the box's trip; tapping a picked basket again would put it down.
                picked = Manager.basketManager!.SelectedBasket is { isOn: true } still ? baskets.IndexOf(still) : -1;
                afterBoxSwap?.Invoke(current);
            }

            if (p.Basket != picked)
            {
                LetBasketChallengeEnd(baskets[p.Basket]);
                PickBasket(baskets[p.Basket]);
                AnswerTimedScreens();
                var selected = Manager.basketManager!.SelectedBasket;
                Assert.True(ReferenceEquals(baskets[p.Basket], selected),
                    $"placement {i} wanted basket {p.Basket} ({Describe(baskets[p.Basket])}), the row has {(selected is null ? "none" : baskets.IndexOf(selected) + " (" + Describe(selected) + ")")} picked; timed: {(Timed is { } t ? $"active {t.IsTimedContentActive}, kind {t.CurrentTimedContent?.ContentType}, basket {(t.TimedBasket is { } tb ? baskets.IndexOf(tb) : -1)}, counting {t.IsTimerActive}" : "none")}");
                picked = p.Basket;
            }

            var grid = grids[p.Grid].Grid;
            var before = grid.FilledGridCount;
            var aim = Camera.ScreenPointToRay(ScreenPointOf(AimAt(grid, p.TouchCell.Row, p.TouchCell.Column, p.Layer)));
            var seen = Physics.Raycast(aim, out var hit, 100f) ? $"{hit.Collider.GameObject.Transform.Parent?.GameObject.Name}/{hit.Collider.GameObject.Name}" : "nothing";
            var timedWins = TimedWins;
            TapCell(grid, p.TouchCell.Row, p.TouchCell.Column, p.Layer);
            // A placed item's faces take touches a moment after it lands.
            Host.RunSeconds(0.35f);
            if (TimedWins > timedWins)
            {
                // Touches rest a moment after a timed challenge is won.
                Host.RunSeconds(KelvGames.InputControl.InputManager.TimedSuccessPause + 0.1f);
            }

            var height = plainBonus ? Footprint(baskets[p.Basket]).Height : p.Height;
            Assert.True(grid.FilledGridCount == before + p.Width * p.Length * height,
                $"placement {i} ({p}) filled {grid.FilledGridCount - before} cells; the touch hit {seen}");
            for (var r = p.Row; r < p.Row + p.Width; r++)
            {
                for (var c = p.Column; c < p.Column + p.Length; c++)
                {
                    Assert.True(grid.grids![r, c, p.Layer].isFilled, $"placement {i} ({p}) left [{r}, {c}, {p.Layer}] empty");
                }
            }

            afterPlacement?.Invoke(i);
        }

        // A level with a basket behind a video ends only through the level-end button.
        if (States.gamesWon == wins && level.BasketObjects.Any(b => b.IsRewarded))
        {
            PressLevelEnd();
        }
    }

    private static string Describe(BasketController basket) =>
        $"{basket.GetBasketObject()?.ObjectType}{(basket.isOn ? ", raised" : string.Empty)}{(basket.isRewardedVideoBasket ? ", locked" : string.Empty)}{(basket.IsTimedBasket ? ", timed" : string.Empty)}";

    private static ObjectData Footprint(BasketController basket) => basket.GetObjectData()!.ObjectData!;

    public void Dispose() => Host.Dispose();
}

public class PlayThroughTests
{
    [Fact]
    public void The_first_level_is_played_by_touches_from_its_load_to_the_won_window()
    {
        using var run = new GameRun();
        Assert.Same(run.Levels.AllLevels!.Levels[1], run.Level);
        var placed = new List<string>();
        EventManager.RegisterHandler<SpawnObjectPoolableEvent>(_ => placed.Add("spawn"));
        EventManager.RegisterHandler<ObjectPlaceHapticEvent>(_ => placed.Add("haptic"));
        EventManager.RegisterHandler<SpawnedObjectsGridEvent>(_ => placed.Add("counted"));

        run.PlayCurrentLevel(i =>
        {
            if (i == 0)
            {
                Assert.Equal(["spawn", "haptic", "counted"], placed);
            }
        });

        // Boxes back, the camera slides aside, the door's pause, then the won window.
        run.Host.RunUntil(() => run.States.CurrentGameState is GameWonState, 30, "the win");
        Assert.Equal(2, run.Levels.HighestLevelNumber);
        run.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>() is { IsVisible: true }, 600, "the won window");
    }

    /// <summary>Every level of every shipped list, by list name and level number (numbers start at 1).</summary>
    public static TheoryData<string, int> EveryLevel
    {
        get
        {
            var data = new TheoryData<string, int>();
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, LevelLibrary.DefaultRelativePath)));
            foreach (var list in doc.RootElement.GetProperty("lists").EnumerateObject())
            {
                for (var n = 1; n <= list.Value.GetArrayLength(); n++)
                {
                    data.Add(list.Name, n);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_is_played_by_touches_to_its_win(string list, int number)
    {
        using var run = new GameRun();
        Load(run, list, number);
        run.PlayCurrentLevel();
        run.Host.RunUntil(() => run.States.CurrentGameState is GameWonState, 60, "the win");
    }

    /// <summary>The fridge and make-up levels; bonus levels have no timed content.</summary>
    public static TheoryData<string, int> EveryTimedLevel
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var row in EveryLevel)
            {
                if ((string)row[0] is LevelLibrary.FridgeA or LevelLibrary.FridgeB or LevelLibrary.MakeUp)
                {
                    data.Add((string)row[0], (int)row[1]);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EveryTimedLevel))]
    public void Every_level_is_won_by_touches_with_a_timed_box_and_a_timed_basket_due(string list, int number)
    {
        using var run = new GameRun();
        var remote = Kelv.GetSystem<KelvGames.Systems.RemoteConfig.RemoteConfigurationSystem>()!;
        remote.TimedBoxValues = new KelvGames.Systems.RemoteConfig.TimedContentValues(true, true, 1, -1, 15f, 5f, 250.0);
        remote.TimedBasketValues = new KelvGames.Systems.RemoteConfig.TimedContentValues(true, true, 1, -1, 15f, 5f, 250.0);
        remote.TimedBasketDurationValues = 3f;
        // The same timed box and basket at every run.
        run.Manager!.Random = new Random(number);
        Load(run, list, number, reload: true);
        run.PlayCurrentLevel();
        run.Host.RunUntil(() => run.States.CurrentGameState is GameWonState, 60, "the win");
    }

    /// <summary>Loads a level of a list by its number, unless the game opened on it (or <paramref name="reload"/> asks for a fresh load).</summary>
    internal static void Load(GameRun run, string list, int number, bool reload = false)
    {
        var levels = run.Levels;
        var loads = 0;
        var subscriptions = new EventSubscriptions();
        subscriptions.Register<LevelLoadedEvent>(_ => loads++);
        if (!reload && list == (levels.IsNewFridgeLevelsActive ? LevelLibrary.FridgeB : LevelLibrary.FridgeA) && number == levels.CurrentLevelNumber)
        {
            // The game opened on this very level.
            return;
        }

        switch (list)
        {
            case LevelLibrary.MakeUp:
                // Make-up levels come after the first level, whose own rules (no win by a full fill) would hold otherwise.
                levels.SetLevelIndex(2);
                levels.isMakeUpLevelsActive = true;
                levels.isCurrentLevelMakeUpLevel = true;
                levels.makeupLevelCurrentLevelNumber = number;
                levels.ConfigureAndLoadLevel();
                break;
            case LevelLibrary.Bonus:
                levels.isMakeUpLevelsActive = false;
                levels.bonusCurrentLevelNumber = number;
                levels.ConfigureAndLoadBonusLevel();
                break;
            case LevelLibrary.MoneyBonus:
                levels.isMakeUpLevelsActive = true;
                levels.isCurrentLevelMakeUpLevel = true;
                levels.moneyBonusCurrentLevelNumber = number;
                levels.ConfigureAndLoadMoneyBonusLevel();
                break;
            default:
                levels.isNewFridgeLevelsActive = list == LevelLibrary.FridgeB;
                levels.SetLevelIndex(number);
                levels.ConfigureAndLoadLevel();
                break;
        }

        run.Host.RunUntil(() => loads > 0 && run.States.CurrentGameState is GameReadyState, 300, "the level");
        subscriptions.UnregisterAll();
        // The loading curtain fades out over the new level before it can be touched.
        run.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void A_level_that_cannot_be_assembled_is_skipped_for_the_next_one()
    {
        var broken = new LevelData { id = "Broken", levelControllerType = typeof(DefaultLevelController) };
        using var run = new GameRun(library =>
        {
            library.FridgeLevelsA.Levels[1] = broken;
            library.FridgeLevelsB.Levels[1] = broken;
        });

        Assert.Equal(2, run.Levels.CurrentLevelNumber);
        Assert.Same(run.Levels.AllLevels!.Levels[2], run.Level);
        Assert.Equal(1, run.Levels.HighestLevelNumber);
        Assert.True(run.Host.Log.Contains(LogLevel.Error, "LevelManager: level 'Broken' cannot be assembled: LevelTemplate is missing."));
        Assert.True(run.Host.Log.Contains(LogLevel.Warning, "Level 'Broken' cannot be played; going on with the next level."));
        Assert.NotEmpty(run.Manager!.basketControllers);
    }

    [Fact]
    public void A_drag_along_a_row_of_the_box_places_an_item_wherever_it_reaches_free_cells()
    {
        using var run = new GameRun();
        var grid = run.OpenBox(0);
        var bars = run.Manager!.basketControllers.First(b => b.GetObjectData()!.ObjectData is { Width: 1, Length: 2, Height: 1 });
        run.PickBasket(bars);
        var counts = EngineObject.FindObjectOfType<KelvGames.ObjectToFill.ObjectDatas.ObjectDataManager>()!;
        var before = counts.GetRemainingCount(bars.GetObjectID());

        // One stroke over the first row, from its second cell to its last: two bars, side by side.
        var row = grid.Rows - 1;
        run.Host.Drag(run.ScreenPointOf(GameRun.AimAt(grid, row, 1, 0)), run.ScreenPointOf(GameRun.AimAt(grid, row, grid.Columns - 1, 0)), 20);
        run.Host.RunSeconds(0.5f);

        Assert.Equal(4, grid.FilledGridCount);
        Assert.All(Enumerable.Range(0, 4), c => Assert.True(grid.grids![row, c, 0].isFilled));
        Assert.Equal(before - 2, counts.GetRemainingCount(bars.GetObjectID()));
    }

    [Fact]
    public void A_touch_outside_every_collider_does_nothing()
    {
        using var run = new GameRun();
        var grid = run.OpenBox(0);
        var before = run.Host.Log.Entries.Count(e => e.Level >= LogLevel.Warning);
        run.Host.Tap(new Vector2(Screen.Width / 2f, 5f));
        run.Host.Tap(new Vector2(5f, Screen.Height / 2f));
        Assert.Equal(0, grid.FilledGridCount);
        Assert.Equal(before, run.Host.Log.Entries.Count(e => e.Level >= LogLevel.Warning));
    }
}
