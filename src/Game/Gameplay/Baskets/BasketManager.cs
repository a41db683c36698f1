/*
 * Runs the basket row from layout to the end of the level. A level load event leads to LayOut,
 * which places the row and its baskets and then announces them so that they fill. From then on
 * pointer events are turned into a ray against the row's collider: down and up on the same nearest
 * basket make a tap that picks or unpicks, and panning slides the row along Z. The pick lives in
 * selectedBasket, objectGridDataContainer and the basket's isOn, which must change together with
 * the ObjectPickEvent sent out. Win, failure, tutorial, box and take-out events only switch gates
 * or poses.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;
using KelvGames.Tutorial;
using KelvGames.TimedContent;

namespace KelvGames.Baskets;

/// <summary>
/// The row of baskets in front of the fridge. It lays the level's baskets out, slides sideways with a drag and
/// picks the basket a tap begins and ends on; the picked kind is what the placement engine places. Its object's
/// collider is what the row's touches must hit.
/// </summary>
public sealed class BasketManager : ListeningBehaviour
{
    public const float RayLength = 100f;
    public const float ScaleSeconds = 0.1f;
    public const float PickedScale = 1.2f;
    /// <summary>
    /// World units the row moves for each unit the touched point travels along Z.
    /// </summary>
    public const float SlideFactor = 2.5f;
    public const float BasketSpacing = 2f;
    public const float BasketHeight = -3.5f;
    public const float EndMoveDistance = -20f;
    public const float EndMoveSeconds = 2f;
    public const float MiddleSlideSeconds = 0.5f;

    /// <summary>
    /// In row order: index 0 stands at the lowest Z.
    /// </summary>
    public List<BasketController> BasketControllers = new();

    /// <summary>
    /// Row point hit by the previous drag sample; it has meaning only while touch is true.
    /// </summary>
    public Vector3 pivotPoint;
    public bool touch;

    [NonSerialized]
    public BasketController? downBasket;

    [NonSerialized]
    public BasketController? upBasket;

    /// <summary>
    /// The last basket picked. Unpick leaves it set, so read it together with isOn to know whether
    /// it is up now.
    /// </summary>
    [NonSerialized]
    public BasketController? selectedBasket;

    /// <summary>
    /// Kind of the current pick, and what a tap checks: null means the next tap simply picks.
    /// Take-out mode leaves it set although all baskets are lowered.
    /// </summary>
    [NonSerialized]
    public ObjectGridDataContainer? objectGridDataContainer;

    /// <summary>
    /// The four flags gate different things: isGameEnded and isTutorial make every touch miss the
    /// row, isBoxInTransition only makes OnToggleSpawn ignore its event, and isBasketInputLocked
    /// stops Pick but not Unpick.
    /// </summary>
    public bool isGameEnded;
    public bool isTutorial;
    public bool isBoxInTransition;
    public bool isBasketInputLocked;

    public Vector3 basePosition;
    public Vector3 baseScale = Vector3.One;
    /// <summary>
    /// Slide limit per basket, to either side of Z 0: four baskets at 0.9 give a limit of 3.6.
    /// </summary>
    public float slideConstant = 1f;

    public Vector3 normalPos;
    public Vector3 dooredFridgePos;
    public Vector3 doubleDoorFridgePos;
    public Vector3 makeUpPos;
    public Vector3 makeUpPos2;
    public Vector3 moneyPos;
    public Collider? boxCollider;

    [NonSerialized]
    private InputSystem? _inputSystem;

    [NonSerialized]
    private GameStateSystem? _gameStateSystem;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    public BasketController? SelectedBasket => selectedBasket;

    protected override void Awake()
    {
        _inputSystem = Kelv.GetSystem<InputSystem>();
        _gameStateSystem = Kelv.GetSystem<GameStateSystem>();
        _levelSystem = Kelv.GetSystem<LevelSystem>();
        // Kept as the fallback place for levels where RowPosition gives none.
        basePosition = Transform.Position;
        boxCollider ??= GetComponent<Collider>();
    }

    protected override void OnEnable()
    {
        if (_inputSystem is not null)
        {
            _inputSystem.OnDown += OnPointerDown;
            _inputSystem.OnUp += OnPointerUp;
            _inputSystem.OnPanExecuting += OnDrag;
            _inputSystem.OnPanEnded += OnDragEnd;
        }

        Listen<LevelLoadUIGridEvent>(OnLevelLoadUIGrid);
        Listen<LevelUnloadUIGridEvent>(OnLevelUnloadUIGrid);
        Listen<BoxControlInputEvent>(OnBoxControlInput);
        Listen<BoxControlResetEvent>(OnBoxControlReset);
        Listen<BoxReadyEvent>(OnBoxReady);
        Listen<BoxUnreadyEvent>(OnBoxUnready);
        Listen<ToggleSpawnEvent>(OnToggleSpawn);
        Listen<GameWonEvent>(OnGameWon);
        Listen<GameFailedEvent>(OnGameFailed);
        Listen<TutorialEvent>(OnTutorial);
        Listen<TutorialStateEnded>(OnTutorialStateEnded);
    }

    protected override void OnDisable()
    {
        // These are plain events, so each handler added in OnEnable needs its own removal here;
        // one left behind would be called twice per touch after the next enable.
        if (_inputSystem is not null)
        {
            _inputSystem.OnDown -= OnPointerDown;
            _inputSystem.OnUp -= OnPointerUp;
            _inputSystem.OnPanExecuting -= OnDrag;
            _inputSystem.OnPanEnded -= OnDragEnd;
        }

        base.OnDisable();
        Tweening.Kill(Transform);
    }

    /// <summary>Lets go of the picked basket, if any (the timed basket's end uses it).</summary>
    public void UnpickCurrentBasket()
    {
        if (selectedBasket is not null)
        {
            Unpick(selectedBasket);
        }
    }

    /// <summary>Places the row for the level's kind and stands the baskets 2 apart, centred, then lets them fill.</summary>
    public void LayOut(IReadOnlyList<BasketController> baskets)
    {
        // Must come before RowPosition, which may lower it to 0.9 through FridgePosition;
        // otherwise that value would stay for later levels.
        slideConstant = 1f;
        var level = _levelSystem?.CurrentLevel;
        if (RowPosition(level) is { } position)
        {
            Transform.Position = position;
            basePosition = Transform.Position;
        }

        // Ends a running slide or the end-of-level move, which would otherwise keep pulling the
        // row away from the position set below.
        Tweening.Kill(Transform);
        var isMakeUp = _levelSystem?.IsCurrentLevelMakeUpLevel == true;
        baseScale = RowScaleFor(isMakeUp, level is BonusLevelData);
        Transform.Position = basePosition;
        isBoxInTransition = false;
        isTutorial = false;
        downBasket = null;
        upBasket = null;
        objectGridDataContainer = null;
        BasketControllers = baskets.ToList();
        var n = BasketControllers.Count;
        for (var i = 0; i < n; i++)
        {
            // Centres the row on its own origin: for four baskets Z is -3, -1, 1 and 3, and a
            // single basket stands at 0.
            BasketControllers[i].Transform.LocalPosition = new Vector3(0f, BasketHeight, 1 - n + BasketSpacing * i);
        }

        // Sent last, because each basket works out its items' drop point from where it stands at
        // that moment.
        EventManager.Send(BasketsReadyEvent.Create(BasketControllers));
    }

    /// <summary>The scale baskets stand at in the row of a level of this kind (a picked one grows by <see cref="PickedScale"/>).</summary>
    public static Vector3 RowScaleFor(bool makeUp, bool bonus) =>
        bonus ? Vector3.One : makeUp ? new Vector3(0.47f, 1f, 0.63f) : new Vector3(0.38f, 0.45f, 0.45f);

    /// <summary>The basket nearest to a point; the earlier one on a tie, none in an empty row.</summary>
    public BasketController? NearestBasket(Vector3 point)
    {
        BasketController? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var basket in BasketControllers)
        {
            var d = Vector3.Distance(basket.Transform.Position, point);
            if (d < best)
            {
                best = d;
                nearest = basket;
            }
        }

        return nearest;
    }

    /// <summary>
    /// Null means the row keeps its last base position. While make-up levels are active, bonus is
    /// checked first, then make-up, then the fridge kinds; while they are not, only the fridge
    /// kinds can move the row.
    /// </summary>
    private Vector3? RowPosition(ILevel? level)
    {
        if (_levelSystem is null || level is null)
        {
            return null;
        }

        if (_levelSystem.IsMakeUpLevelsActive)
        {
            if (level is BonusLevelData)
            {
                return moneyPos;
            }

            if (_levelSystem.IsCurrentLevelMakeUpLevel)
            {
                return level.LevelType == LevelType.MakeUp1 ? makeUpPos : makeUpPos2;
            }

            return _levelSystem.IsNewFridgeLevelsActive ? FridgePosition(level) : normalPos;
        }

        return _levelSystem.IsNewFridgeLevelsActive ? FridgePosition(level) : null;
    }

    /// <summary>
    /// Also sets slideConstant for Fridge3, so calling it does more than look up a position.
    /// </summary>
    private Vector3 FridgePosition(ILevel level)
    {
        switch (level.LevelType)
        {
            case LevelType.Fridge3:
                slideConstant = 0.9f;
                return dooredFridgePos;
            case LevelType.Fridge4:
                return doubleDoorFridgePos;
            default:
                return normalPos;
        }
    }

    private void OnLevelLoadUIGrid(LevelLoadUIGridEvent e) => LayOut(e.BasketData.OfType<BasketController>().ToList());

    private void OnLevelUnloadUIGrid(LevelUnloadUIGridEvent e) => isGameEnded = false;

    private void OnBoxControlInput(BoxControlInputEvent e) => isBoxInTransition = true;

    private void OnBoxControlReset(BoxControlResetEvent e) => isBoxInTransition = true;

    private void OnBoxReady(BoxReadyEvent e) => isBoxInTransition = false;

    private void OnBoxUnready(BoxUnreadyEvent e) => isBoxInTransition = false;

    private void OnGameWon(GameWonEvent e) => EndGame();

    // The first level's guide holds the row until the box is out.
    private void OnTutorial(TutorialEvent e) => isTutorial |= e.LevelIndex == 1;

    /// <summary>
    /// Only the end of state 1 clears the flag; any other state leaves it unchanged.
    /// </summary>
    private void OnTutorialStateEnded(TutorialStateEnded e) => isTutorial &= e.TutorialState != 1;

    private void OnGameFailed(GameFailedEvent e) => EndGame();

    /// <summary>
    /// Moves the row 20 units along negative X from where it stands. Nothing here brings it back:
    /// the next LayOut does, from basePosition, while the level's unload clears isGameEnded.
    /// </summary>
    private void EndGame()
    {
        isGameEnded = true;
        Tweening.Kill(Transform);
        Transform.LocalMoveXTo(Transform.LocalPosition.X + EndMoveDistance, EndMoveSeconds).SetEase(Ease.Linear);
    }

    private void OnToggleSpawn(ToggleSpawnEvent e)
    {
        if (isBoxInTransition)
        {
            return;
        }

        if (e.IsDespawnAvalible)
        {
            // Take-out mode: every basket looks unpicked, but the pick itself is kept for afterwards.
            foreach (var basket in BasketControllers)
            {
                Lower(basket);
                basket.isOn = false;
            }
        }
        else if (selectedBasket is not null)
        {
            // Stops the lowering tweens that may still run from entering take-out mode, as they
            // would fight the growth over scale and height.
            Tweening.Kill(selectedBasket.Transform);
            Grow(selectedBasket);
            selectedBasket.isOn = true;
        }
    }

    /// <summary>The basket under the pointer, when the ray hits the row and neither lock is on.</summary>
    private bool TryHitRow(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        var camera = Kelv.GetSystem<CameraSystem>()?.MainCamera;
        if (camera is null || !Physics.Raycast(camera.ScreenPointToRay(screenPoint), out hit, RayLength))
        {
            return false;
        }

        return !isGameEnded && !isTutorial && hit.Collider.GetComponent<BasketManager>() is not null;
    }

    /// <summary>
    /// A miss stores null, so the release that follows cannot count as a tap.
    /// </summary>
    private void OnPointerDown(Vector2 point) =>
        downBasket = TryHitRow(point, out var hit) ? NearestBasket(hit.Point) : null;

    private void OnPointerUp(Vector2 point)
    {
        // The timed basket stays picked while its challenge runs.
        if (IsBasketChallengeRunning && selectedBasket is { isOn: true })
        {
            return;
        }

        if (!TryHitRow(point, out var hit))
        {
            return;
        }

        upBasket = NearestBasket(hit.Point);
        // The null check matters for an empty row, where both baskets are null and would compare
        // as equal.
        if (upBasket is null || upBasket != downBasket)
        {
            return;
        }

        var tapped = upBasket;
        if (objectGridDataContainer is null)
        {
            Pick(tapped);
        }
        else if (tapped.isOn)
        {
            Unpick(tapped);
        }
        else
        {
            // On a switch the old basket is let go first, so listeners get an empty pick with id
            // -1 and then the new one. If the tapped basket is locked, nothing is picked while its
            // video is pending.
            if (BasketControllers.FirstOrDefault(b => b.isOn) is { } shown)
            {
                Unpick(shown);
            }

            Pick(tapped);
        }
    }

    private void Pick(BasketController basket)
    {
        if (isBasketInputLocked)
        {
            return;
        }

        // Done before the lock check, so tapping a locked basket lowers its neighbours too.
        foreach (var other in BasketControllers)
        {
            if (other != basket)
            {
                Tweening.Kill(other.Transform);
                Lower(other);
            }
        }

        if (basket.isRewardedVideoBasket)
        {
            AskToUnlock(basket);
            return;
        }

        selectedBasket = basket;
        // Has to be read before SetPicked, which clears the timed mark.
        if (basket.IsTimedBasket)
        {
            SlideToMiddle(basket);
        }

        basket.SetPicked();
        Raise(basket);
        EventManager.Send(ObjectPickEvent.Create(basket.GetObjectData(), ItemMesh(basket), basket.GetObjectID()));
    }

    /// <summary>
    /// A locked basket asks for its video; the row takes no pick until it is answered. Once watched the basket is
    /// the one picked, so a take-out and its end raise this basket again, not the one picked before it.
    /// </summary>
    private void AskToUnlock(BasketController basket)
    {
        // Without a video to offer or a padlock to show it, the tap ends here and no pick is sent.
        if (!basket.canWatchRewardedVideo || basket.RewardedBasketRenderController is not { } display)
        {
            return;
        }

        // Both are set before the video is asked for, and whichever callback answers must release
        // the input lock, or the row would accept no further pick. Success leaves canWatch off and
        // drops the rewarded mark, so later taps take the normal path; failure restores both marks
        // for another try.
        isBasketInputLocked = true;
        basket.SetCanWatch(false);
        display.RewardedVideoBoxClicked(
            () =>
            {
                isBasketInputLocked = false;
                basket.SetRewarded(false);
                selectedBasket = basket;
                Raise(basket);
                EventManager.Send(ObjectPickEvent.Create(basket.GetObjectData(), ItemMesh(basket), basket.GetObjectID()));
                EventManager.Send(PremiumBasketRwCompletedEvent.Create());
            },
            () =>
            {
                isBasketInputLocked = false;
                basket.SetRewarded(true);
                basket.SetCanWatch(true);
            });
    }

    private void Raise(BasketController basket)
    {
        // Only the basket's own tweens are stopped; the row's slide to the middle runs on a
        // different transform and goes on.
        Tweening.Kill(basket.Transform);
        Grow(basket);
        basket.isOn = true;
        objectGridDataContainer = basket.GetObjectData();
    }

    /// <summary>
    /// The picked pose: grown, and sunk by what the growth adds to its rim, so that its rim stays level with its
    /// neighbours' and clear of the open box above the row.
    /// </summary>
    private void Grow(BasketController basket)
    {
        basket.Transform.ScaleTo(PickedScale * baseScale, ScaleSeconds);
        basket.Transform.LocalMoveYTo(PickedHeight(basket.rimHeight, baseScale), ScaleSeconds);
    }

    private void Lower(BasketController basket)
    {
        basket.Transform.ScaleTo(baseScale, ScaleSeconds);
        basket.Transform.LocalMoveYTo(BasketHeight, ScaleSeconds);
    }

    /// <summary>Where a picked basket's root stands in the row: its rim, grown by <see cref="PickedScale"/>, as high as an unpicked one's.</summary>
    public static float PickedHeight(float rimHeight, Vector3 rowScale) => BasketHeight - (PickedScale - 1f) * rimHeight * rowScale.Y;

    private void Unpick(BasketController basket)
    {
        Lower(basket);
        basket.isOn = false;
        objectGridDataContainer = null;
        EventManager.Send(ObjectPickEvent.Create(null, null, -1));
    }

    private void SlideToMiddle(BasketController basket)
    {
        var camera = Kelv.GetSystem<CameraSystem>()?.MainCamera;
        if (camera is null)
        {
            return;
        }

        var middle = camera.ViewportToWorldPoint(new Vector3(0.5f, 0f, 0f)).Z;
        // Shifts the row by the basket's distance from the middle: with the row at 1, the basket
        // at 4 and the middle at 0, the row goes to -3 and the basket lands on 0.
        Transform.MoveZTo(middle + Transform.Position.Z - basket.Transform.Position.Z, MiddleSlideSeconds);
    }

    /// <summary>
    /// Registration is checked first, so the timed content system is only fetched where it exists.
    /// </summary>
    private static bool IsBasketChallengeRunning =>
        Kelv.IsRegistered<TimedContentSystem>() && Kelv.GetSystem<TimedContentSystem>() is { IsBasketChallengeRunning: true };

    private void OnDrag(Vector2 delta)
    {
        if (IsBasketChallengeRunning)
        {
            return;
        }

        if (boxCollider is not null)
        {
            // The ray below can hit the row only while its collider is enabled.
            boxCollider.Enabled = true;
        }

        if (!TryHitRow(Input.MousePosition, out var hit))
        {
            return;
        }

        // Sent for each drag sample that hits the row at this level number, so listeners get it
        // repeatedly during one drag.
        if (_levelSystem?.HighestLevelNumber == 2)
        {
            EventManager.Send(TutorialEndEvent.Create());
        }

        // The first sample only sets the pivot, which makes dz zero and keeps the row from jumping
        // to the finger.
        if (!touch)
        {
            touch = true;
            pivotPoint = hit.Point;
        }

        var dz = hit.Point.Z - pivotPoint.Z;
        var z = Transform.Position.Z;
        var bound = slideConstant * BasketControllers.Count;
        // Only outward movement is blocked, so a row at its limit can still be dragged back. The
        // test uses the position before the step, so one step may end a little past the limit.
        var blocked = (dz > 0f && z >= bound) || (dz < 0f && z <= -bound);
        if (!blocked)
        {
            Transform.Position += new Vector3(0f, 0f, SlideFactor * dz);
        }

        // Updated even when blocked, so turning back moves the row at once instead of first using
        // up the blocked distance.
        pivotPoint = hit.Point;
    }

    private void OnDragEnd(Vector2 delta) => touch = false;

    private static Mesh? ItemMesh(BasketController basket) =>
        basket.GetBasketObject()?.GetComponentInChildren<MeshFilter>(true)?.Mesh;
}
