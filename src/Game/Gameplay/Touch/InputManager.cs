using System.Collections;
using System.Numerics;
using KelvGames.ButtonBar;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge;
using KelvGames.Fridge.Boxes;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;
using KelvGames.TimedContent;

namespace KelvGames.InputControl;

/// <summary>
/// Turns the level's pointer input into gameplay events: every press and drag step casts a ray from the main
/// camera, and what it hits decides whether a box is opened, the placement engine is touched or the fridge opens.
/// Only one box is out at a time; while one is, a tap on another box counts as a touch on a grid that is not
/// active and is dropped.
/// </summary>
public sealed class InputManager : ListeningBehaviour
{
    public const float RayLength = 100f;
    public const float TimedSuccessPause = 0.35f;

    /// <summary>The grid of the box that was opened last.</summary>
    [NonSerialized]
    public BaseBoxGrid? GlobalBaseBoxGrid;

    /// <summary>The grid an egg-box touch resolved to.</summary>
    [NonSerialized]
    public BaseBoxGrid? baseBoxGridLocal;

    /// <summary>The level's button bar, as it announced itself.</summary>
    [NonSerialized]
    public IButtonBar? buttonManager;

    [NonSerialized]
    public bool IsBoxActive;

    [NonSerialized]
    public bool isGameEnded;

    [NonSerialized]
    public bool IsBoxInTransition;

    [NonSerialized]
    public bool IsFridgeOpen;

    [NonSerialized]
    private InputSystem? _inputSystem;

    [NonSerialized]
    private LevelSystem? _levels;

    [NonSerialized]
    private bool _callbacksAttached;

    [NonSerialized]
    private Routine? _pause;

    private LevelSystem? Levels => _levels is not null && IsAlive(_levels) ? _levels : _levels = Kelv.GetSystem<LevelSystem>();

    private bool IsBonusLevel => Levels?.CurrentLevel is BonusLevelData;

    protected override void Awake() => _inputSystem = Kelv.GetSystem<InputSystem>();

    protected override void OnEnable()
    {
        AttachCallbacks();
        Listen<BoxControlResetEvent>(OnBoxControlReset);
        Listen<BoxReadyEvent>(OnBoxReady);
        Listen<BoxUnreadyEvent>(OnBoxUnready);
        Listen<RewardedBoxAdNotReadyOrNotFullyWatchedEvent>(OnRewardedBoxNotWatched);
        Listen<LevelLoadUIGridEvent>(OnLevelLoadUIGrid);
        Listen<GameWonEvent>(OnGameWon);
        Listen<GameFailedEvent>(OnGameFailed);
        Listen<TimedContentDoneSuccessfullyEvent>(OnTimedContentDoneSuccessfully);
        Listen<ButtonsActiveEvent>(e => buttonManager = e.ButtonManager);
    }

    protected override void OnDisable()
    {
        DetachCallbacks();
        base.OnDisable();
        // A pause cut short by disabling must not attach the callbacks behind the next enable's back.
        StopCoroutine(_pause);
        _pause = null;
    }

    /// <summary>A press or drag step; the argument is ignored, the pointer's current position is used.</summary>
    public void OnTouch(Vector2 screenPosition)
    {
        if (isGameEnded)
        {
            return;
        }

        var camera = Kelv.GetSystem<CameraSystem>()?.MainCamera;
        if (camera is null || !Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit, RayLength))
        {
            return;
        }

        var hitObject = hit.Collider.GameObject;
        var grid = hitObject.GetComponentInParent<BaseBoxGrid>(true);
        var item = hitObject.GetComponentInParent<ObjectGridDataContainer>(true);
        var face = hitObject.GetComponent<SideController>();

        var box = hitObject.GetComponent<BoxConroller>();
        if (box is not null && !IsBoxActive)
        {
            OpenBox(box);
            return;
        }

        BaseBoxGrid? target;
        Vector3 point;
        int inputId;
        if (grid is not null && !IsBoxInTransition && item is null)
        {
            target = FloorTarget(hitObject, grid);
            point = hit.Point;
            inputId = 0;
        }
        else if (item is not null && !IsBoxInTransition)
        {
            target = IsBonusLevel || IsActiveEggBox || grid == GlobalBaseBoxGrid ? grid : null;
            point = hit.Point;
            if (face is not null && target is not null)
            {
                face.baseBoxGrid = target;
                point = face.ProjectGridPosition(hit.Point);
            }

            inputId = 1;
        }
        else
        {
            if (!IsFridgeOpen && hitObject.GetComponent<FridgeConroller>() is not null)
            {
                IsFridgeOpen = true;
                EventManager.Send(FridgeControlInputEvent.Create());
            }

            return;
        }

        if (target is not null)
        {
            EventManager.Send(BoxGridInputEvent.Create(target, point, inputId));
        }
    }

    /// <summary>The pointer was released.</summary>
    public void OnReset(Vector2 screenPosition) => EventManager.Send(ResetGridEvent.Create());

    private bool IsActiveEggBox => GlobalBaseBoxGrid is not null && IsAlive(GlobalBaseBoxGrid) && GlobalBaseBoxGrid.BoxType == BoxType.Egg;

    private void OpenBox(BoxConroller box)
    {
        var grid = box.parentTransform?.GetComponent<BaseBoxGrid>();
        if (grid is null)
        {
            Debug.LogError($"The box {box.GameObject.Name} has no grid on its travelling root.");
            return;
        }

        IsBoxInTransition = true;
        IsBoxActive = true;
        GlobalBaseBoxGrid = grid;
        EventManager.Send(BoxOpenEvent.Create(box, grid));
    }

    /// <summary>The grid a floor touch goes to, or none when the touch is dropped.</summary>
    private BaseBoxGrid? FloorTarget(GameObject hitObject, BaseBoxGrid grid)
    {
        if (IsBonusLevel)
        {
            return grid;
        }

        if (IsActiveEggBox)
        {
            // An egg box's slots are grids of their own under the box; the slot's floor may be a child of the slot.
            baseBoxGridLocal = hitObject.GetComponent<BaseBoxGrid>();
            if (baseBoxGridLocal is null && grid != GlobalBaseBoxGrid && grid.Transform.IsChildOf(GlobalBaseBoxGrid!.Transform))
            {
                baseBoxGridLocal = grid;
            }

            return baseBoxGridLocal;
        }

        return grid == GlobalBaseBoxGrid ? grid : null;
    }

    private void AttachCallbacks()
    {
        var input = _inputSystem is not null && IsAlive(_inputSystem) ? _inputSystem : _inputSystem = Kelv.GetSystem<InputSystem>();
        if (_callbacksAttached || input is null)
        {
            return;
        }

        input.OnDown += OnTouch;
        input.OnPanExecuting += OnTouch;
        input.OnUp += OnReset;
        _callbacksAttached = true;
    }

    private void DetachCallbacks()
    {
        if (!_callbacksAttached)
        {
            return;
        }

        if (_inputSystem is not null)
        {
            _inputSystem.OnDown -= OnTouch;
            _inputSystem.OnPanExecuting -= OnTouch;
            _inputSystem.OnUp -= OnReset;
        }

        _callbacksAttached = false;
    }

    private IEnumerator PauseInput()
    {
        DetachCallbacks();
        yield return Wait.Seconds(TimedSuccessPause);
        _pause = null;
        AttachCallbacks();
    }

    private void OnTimedContentDoneSuccessfully(TimedContentDoneSuccessfullyEvent e)
    {
        // A second success during the pause starts the pause again rather than stacking a second attach.
        StopCoroutine(_pause);
        _pause = StartCoroutine(PauseInput());
    }

    private void OnLevelLoadUIGrid(LevelLoadUIGridEvent e)
    {
        IsBoxActive = false;
        isGameEnded = false;
        IsBoxInTransition = false;
        IsFridgeOpen = false;
    }

    private void OnBoxControlReset(BoxControlResetEvent e)
    {
        IsBoxActive = false;
        IsBoxInTransition = true;
    }

    private void OnBoxReady(BoxReadyEvent e) => IsBoxInTransition = false;

    private void OnBoxUnready(BoxUnreadyEvent e) => IsBoxInTransition = false;

    private void OnRewardedBoxNotWatched(RewardedBoxAdNotReadyOrNotFullyWatchedEvent e)
    {
        IsBoxInTransition = false;
        IsBoxActive = false;
    }

    private void OnGameWon(GameWonEvent e) => isGameEnded = true;

    private void OnGameFailed(GameFailedEvent e) => isGameEnded = true;
}
