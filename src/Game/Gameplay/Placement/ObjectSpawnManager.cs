using System.Globalization;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.States;

namespace KelvGames.ObjectToFill.Place;

/// <summary>
/// The placement engine: turns a touch on a box grid into one placed item (or, in take-out mode, one item taken
/// out). The grid fitter picks the layer and the footprint cells; the engine marks them, places the item at their
/// centre and announces the placement; the pool then spawns the item and fills the grid. A refused touch shows a
/// short ghost of the item.
/// </summary>
public sealed partial class ObjectSpawnManager : ListeningBehaviour
{
    public const float GhostSeconds = 0.2f;
    public const float GhostCooldownSeconds = 0.5f;

    /// <summary>The picked placed-item template.</summary>
    [NonSerialized]
    public ObjectGridDataContainer? objectGridDataContainer;

    [NonSerialized]
    public int objectID = -1;

    [NonSerialized]
    public Mesh? objectMesh;

    /// <summary>The grid of the last touch.</summary>
    [NonSerialized]
    public BaseBoxGrid? baseBoxGridGlobal;

    [NonSerialized]
    public bool isDespawn;

    [NonSerialized]
    public bool isBoxReady;

    [NonSerialized]
    public bool isBoxInTransition;

    /// <summary>Every distinct cell touched during the current touch, in order.</summary>
    [NonSerialized]
    public List<(int row, int column)> passedIndexes = new();

    /// <summary>Every distinct cell at which an item was placed during the current touch, in order.</summary>
    [NonSerialized]
    public List<(int row, int column)> nonDuplicatedPassedIndexes = new();

    [NonSerialized]
    public Vector3 hitPoint;

    [NonSerialized]
    public int objectCountPerInput;

    [NonSerialized]
    public int tapInputCount;

    [NonSerialized]
    public int dragInputCount;

    /// <summary>The warning look of a refused item's ghost.</summary>
    public Material? wrongMat;

    [NonSerialized]
    private IObjectCounts? _objectDataManager;

    [NonSerialized]
    private RemoteConfigurationSystem? _remote;

    [NonSerialized]
    private LevelSystem? _levels;

    [NonSerialized]
    private InputSystem? _input;

    [NonSerialized]
    private ILevel? _currentLevel;

    [NonSerialized]
    private readonly GridFitter _fitter = new();

    [NonSerialized]
    private readonly BoxGridCells _cells = new();

    private RemoteConfigurationSystem? Remote => _remote is not null && IsAlive(_remote) ? _remote : _remote = Kelv.GetSystem<RemoteConfigurationSystem>();

    private LevelSystem? Levels => _levels is not null && IsAlive(_levels) ? _levels : _levels = Kelv.GetSystem<LevelSystem>();

    /// <summary>The remaining items of each id; found when the engine wakes, looked for again while missing.</summary>
    public IObjectCounts? ObjectDataManager => _objectDataManager ??= FindObjectOfType<IObjectCounts>();

    /// <summary>A bonus level while make-up levels are off: everything stands on the floor.</summary>
    public bool IsPlainBonusLevel => _currentLevel is BonusLevelData && Levels is not { IsMakeUpLevelsActive: true };

    public bool IsBonusLevel => _currentLevel is BonusLevelData;

    public bool IsMakeUpLevel => Levels is { IsCurrentLevelMakeUpLevel: true };

    protected override void Awake() => _objectDataManager = FindObjectOfType<IObjectCounts>();

    protected override void OnEnable()
    {
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<ObjectPickEvent>(OnObjectPick);
        Listen<BoxControlInputEvent>(OnBoxControlInput);
        Listen<BoxControlResetEvent>(OnBoxControlReset);
        Listen<ToggleSpawnEvent>(OnToggleSpawn);
        Listen<BoxReadyEvent>(OnBoxReady);
        Listen<BoxUnreadyEvent>(OnBoxUnready);
        Listen<BoxGridInputEvent>(Place);
        Listen<BoxGridInputEvent>(Take);
        Listen<ResetGridEvent>(OnResetGrid);
        Listen<GameWonEvent>(OnGameWon);
        _input = Kelv.GetSystem<InputSystem>();
        if (_input is not null)
        {
            _input.OnUp += ResetInputCount;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_input is not null)
        {
            _input.OnUp -= ResetInputCount;
            _input = null;
        }
    }

    /// <summary>The fitting rules with this touch's input styles and level.</summary>
    private GridFitter Fitter()
    {
        var remote = Remote;
        _fitter.ImprovedInput = remote is { ImprovedInput: true };
        _fitter.NewInput = remote is { NewInput: true };
        _fitter.InputHelp = remote is { InputHelp: true };
        _fitter.MakeUpLevel = IsMakeUpLevel;
        _fitter.BonusLevel = IsBonusLevel;
        _fitter.MakeUpLevelsActive = Levels is { IsMakeUpLevelsActive: true };
        return _fitter;
    }

    private int RemainingCount(int id) => ObjectDataManager?.GetRemainingCount(id) ?? int.MaxValue;

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        _currentLevel = e.LevelData;
        objectGridDataContainer = null;
        objectMesh = null;
        objectID = -1;
        // A level loaded again while its box was out (a restart) starts with the box back in the fridge, and the
        // box's trip home that would have said so never ends.
        isBoxReady = e.LevelData is BonusLevelData;
        isBoxInTransition = false;
    }

    private void OnObjectPick(ObjectPickEvent e)
    {
        objectGridDataContainer = e.pickedObject;
        objectMesh = e.PickedMesh;
        objectID = e.ObjectID;
        isDespawn = false;
    }

    private void OnToggleSpawn(ToggleSpawnEvent e)
    {
        if (!isBoxInTransition)
        {
            isDespawn = e.IsDespawnAvalible;
        }
    }

    private void OnBoxControlInput(BoxControlInputEvent e) => isBoxInTransition = true;

    private void OnBoxControlReset(BoxControlResetEvent e)
    {
        isBoxReady = true;
        isBoxInTransition = true;
    }

    private void OnBoxReady(BoxReadyEvent e)
    {
        isBoxReady = true;
        isBoxInTransition = false;
    }

    private void OnBoxUnready(BoxUnreadyEvent e)
    {
        isBoxReady = false;
        isBoxInTransition = false;
    }

    /// <summary>Places one item for a touch, or refuses it.</summary>
    public void Place(BoxGridInputEvent e)
    {
        var template = objectGridDataContainer;
        if (isDespawn || !isBoxReady || template is null || !IsAlive(template) || objectID == -1)
        {
            return;
        }

        var grid = e.BaseBoxGrid;
        if (!IsUsable(grid) || !IsKnownKind(template, grid, out var data))
        {
            return;
        }

        baseBoxGridGlobal = grid;
        hitPoint = e.HitPoint;
        // With input help the last placement cell of this touch is the reference.
        var fit = Fitter().Fit(_cells.Over(grid), data, grid.Transform.InverseTransformPoint(hitPoint), nonDuplicatedPassedIndexes, e.InputId != 0);
        var (r, c) = (fit.Row, fit.Column);
        AddDistinct(passedIndexes, (r, c));

        var remaining = RemainingCount(objectID);
        if (fit.Refusal == GridFitRefusal.FootprintTooBig)
        {
            WarnTooBig(template, data, grid);
            Refuse(r, c, grid, remaining);
            return;
        }

        Debug.Log(grid.Name);
        if (!fit.Fits || remaining <= 0)
        {
            Refuse(r, c, grid, remaining);
            return;
        }

        var (rows, columns, z) = (fit.Rows!, fit.Columns!, fit.Layer);
        var layers = new List<int>(data.Height);
        var localPosition = FindPlacePositionAndSetTrue(rows, columns, z, data.Height, grid, layers);
        var record = new TransformData(localPosition, grid.Transform.Rotation, template.Transform.LocalScale);
        objectCountPerInput++;
        EventManager.Send(SpawnObjectPoolableEvent.Create(
            record, grid.Transform, template, rows, columns, layers, passedIndexes.Count, grid, objectMesh, objectID, template.GetSoundType()));
        EventManager.Send(ObjectPlaceHapticEvent.Create());
        EventManager.Send(SpawnedObjectsGridEvent.Create(objectID));

        AddDistinct(nonDuplicatedPassedIndexes, (r, c));
        ClearOtherMarks(r, c, grid);
    }

    /// <summary>Takes the top item of the touched column out, in take-out mode.</summary>
    public void Take(BoxGridInputEvent e)
    {
        if (!isDespawn || !isBoxReady)
        {
            return;
        }

        var grid = e.BaseBoxGrid;
        if (!IsUsable(grid))
        {
            return;
        }

        baseBoxGridGlobal = grid;
        hitPoint = e.HitPoint;
        var (r, c) = grid.GetGridIndexes(hitPoint, passedIndexes);
        AddDistinct(passedIndexes, (r, c));

        var plainBonus = IsPlainBonusLevel;
        ObjectGridDataContainer? item = null;
        if (plainBonus)
        {
            item = grid.Cell(r, c, 0).ObjectGrid;
        }
        else
        {
            for (var layer = grid.Layers - 1; layer >= 0 && item is null; layer--)
            {
                item = grid.Cell(r, c, layer).ObjectGrid;
            }
        }

        if (item is null || (!plainBonus && grid.Cell(r, c, 0).isGridTargetted))
        {
            return;
        }

        var id = item.ObjectID;
        EventManager.Send(DespawnObjectPoolableEvent.Create(item, grid, item.GetSoundType()));
        EventManager.Send(ObjectPlaceHapticEvent.Create());
        EventManager.Send(DespawnedObjectsGridEvent.Create(id));
        grid.Cell(r, c, 0).isGridTargetted = true;
        ClearOtherMarks(r, c, grid);
    }

    /// <summary>Marks the footprint's cells and returns the local centre of its bottom layer.</summary>
    public Vector3 FindPlacePositionAndSetTrue(List<int> rows, List<int> columns, int z, int height, BaseBoxGrid grid, List<int> layers)
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var row in rows)
        {
            foreach (var column in columns)
            {
                for (var h = 0; h < height; h++)
                {
                    grid.Cell(row, column, z + h).isFilled = true;
                    grid.Cell(row, column, 0).isGridTargetted = true;
                    AddDistinct(layers, z + h);
                    sum += grid.CellLocalPosition(row, column, z);
                    count++;
                }
            }
        }

        EventManager.Send(GridTargettedEvent.Create(grid));
        return count == 0 ? Vector3.Zero : sum / count;
    }

    private void ClearOtherMarks(int r, int c, BaseBoxGrid grid)
    {
        if (IsPlainBonusLevel)
        {
            return;
        }

        foreach (var index in passedIndexes)
        {
            if (index != (r, c) && grid.IsInRange(index))
            {
                grid.Cell(index.row, index.column, 0).isGridTargetted = false;
            }
        }
    }

    private void OnResetGrid(ResetGridEvent e)
    {
        var grid = baseBoxGridGlobal;
        if (grid is not null && IsAlive(grid) && grid.IsBuilt)
        {
            for (var row = 0; row < grid.Rows; row++)
            {
                for (var column = 0; column < grid.Columns; column++)
                {
                    grid.Cell(row, column, 0).isGridTargetted = false;
                }
            }
        }

        passedIndexes.Clear();
        nonDuplicatedPassedIndexes.Clear();
    }

    private void ResetInputCount(Vector2 screenPosition)
    {
        if (objectCountPerInput == 1)
        {
            tapInputCount++;
        }
        else
        {
            dragInputCount += objectCountPerInput;
        }

        objectCountPerInput = 0;
    }

    private void OnGameWon(GameWonEvent e)
    {
        // A level won within its first touch has counted nothing yet: report no shares rather than divide by 0.
        var total = tapInputCount + dragInputCount;
        var dragShare = total == 0 ? 0f : dragInputCount * 100f / total;
        var tapShare = total == 0 ? 0f : tapInputCount * 100f / total;
        Debug.Log("tap: " + tapShare.ToString(CultureInfo.InvariantCulture) + "drag: " + dragShare.ToString(CultureInfo.InvariantCulture));
        EventManager.Send(InputTypeEvent.Create(tapShare, dragShare));
        tapInputCount = 0;
        dragInputCount = 0;
    }

    private static bool IsUsable(BaseBoxGrid? grid) => grid is not null && IsAlive(grid) && grid.IsBuilt && grid.Rows > 0 && grid.Columns > 0 && grid.Layers > 0;

    private static void AddDistinct<T>(List<T> list, T value)
    {
        if (!list.Contains(value))
        {
            list.Add(value);
        }
    }
}
