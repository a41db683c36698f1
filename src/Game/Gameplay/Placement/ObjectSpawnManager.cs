using System.Globalization;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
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
/// out). It picks the layer, the footprint cells and the position, marks the cells and announces the placement;
/// the pool then spawns the item and fills the grid. A refused touch shows a short ghost of the item.
/// </summary>
public sealed partial class ObjectSpawnManager : GameBehaviour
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
        EventManager.RegisterHandler<LevelLoadedEvent>(OnLevelLoaded);
        EventManager.RegisterHandler<ObjectPickEvent>(OnObjectPick);
        EventManager.RegisterHandler<BoxControlInputEvent>(OnBoxControlInput);
        EventManager.RegisterHandler<BoxControlResetEvent>(OnBoxControlReset);
        EventManager.RegisterHandler<ToggleSpawnEvent>(OnToggleSpawn);
        EventManager.RegisterHandler<BoxReadyEvent>(OnBoxReady);
        EventManager.RegisterHandler<BoxUnreadyEvent>(OnBoxUnready);
        EventManager.RegisterHandler<BoxGridInputEvent>(Place);
        EventManager.RegisterHandler<BoxGridInputEvent>(Take);
        EventManager.RegisterHandler<ResetGridEvent>(OnResetGrid);
        EventManager.RegisterHandler<GameWonEvent>(OnGameWon);
        _input = Kelv.GetSystem<InputSystem>();
        if (_input is not null)
        {
            _input.OnUp += ResetInputCount;
        }
    }

    protected override void OnDisable()
    {
        EventManager.UnregisterHandler<LevelLoadedEvent>(OnLevelLoaded);
        EventManager.UnregisterHandler<ObjectPickEvent>(OnObjectPick);
        EventManager.UnregisterHandler<BoxControlInputEvent>(OnBoxControlInput);
        EventManager.UnregisterHandler<BoxControlResetEvent>(OnBoxControlReset);
        EventManager.UnregisterHandler<ToggleSpawnEvent>(OnToggleSpawn);
        EventManager.UnregisterHandler<BoxReadyEvent>(OnBoxReady);
        EventManager.UnregisterHandler<BoxUnreadyEvent>(OnBoxUnready);
        EventManager.UnregisterHandler<BoxGridInputEvent>(Place);
        EventManager.UnregisterHandler<BoxGridInputEvent>(Take);
        EventManager.UnregisterHandler<ResetGridEvent>(OnResetGrid);
        EventManager.UnregisterHandler<GameWonEvent>(OnGameWon);
        if (_input is not null)
        {
            _input.OnUp -= ResetInputCount;
            _input = null;
        }
    }

    private int RemainingCount(int id) => ObjectDataManager?.GetRemainingCount(id) ?? int.MaxValue;

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        _currentLevel = e.LevelData;
        objectGridDataContainer = null;
        objectMesh = null;
        objectID = -1;
        if (e.LevelData is BonusLevelData)
        {
            isBoxReady = true;
        }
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
        var (r, c) = grid.GetGridIndexes(hitPoint, nonDuplicatedPassedIndexes);
        AddDistinct(passedIndexes, (r, c));

        var remaining = RemainingCount(objectID);
        if (!FitsGrid(template, data, grid))
        {
            Refuse(r, c, grid, remaining);
            return;
        }

        var z = AvailableZ(r, c, data, grid);
        if (z == -1 || z >= grid.Layers || remaining <= 0)
        {
            Refuse(r, c, grid, remaining);
            return;
        }

        // Only a touch on a placed item (or one of its faces) may stack; the floor never does.
        if (z > 0 && e.InputId == 0)
        {
            Refuse(r, c, grid, remaining);
            return;
        }

        if (!IsValidKind(data, grid))
        {
            Refuse(r, c, grid, remaining);
            return;
        }

        var (rows, columns) = AvailableIndexes(r, c, z, data, grid);
        if (rows.Count == 0 || columns.Count == 0 || rows.Contains(-1) || columns.Contains(-1)
            || (!IsPlainBonusLevel && (grid.Cell(r, c, 0).isGridTargetted || remaining <= 0)))
        {
            Refuse(r, c, grid, remaining);
            return;
        }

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

    /// <summary>
    /// The layer an item would stand on in column (r, c): the lowest free one, if the item's height fits above it.
    /// Egg slots take single-cell items only; bonus levels keep everything on the floor.
    /// </summary>
    public int AvailableZ(int r, int c, ObjectData data, BaseBoxGrid grid)
    {
        Debug.Log(grid.Name);
        if (grid.BoxType == BoxType.SingleEgg && !data.IsSingleCell)
        {
            return -1;
        }

        if (IsPlainBonusLevel)
        {
            return 0;
        }

        for (var i = 0; i < grid.Layers; i++)
        {
            if (!grid.Cell(r, c, i).isFilled)
            {
                return i + data.Height - 1 < grid.Layers ? i : -1;
            }
        }

        return -1;
    }

    /// <summary>Single-cell kinds belong to egg slots, make-up desks and bonus levels; elsewhere they are refused.</summary>
    public bool IsValidKind(ObjectData data, BaseBoxGrid grid) =>
        IsMakeUpLevel || IsBonusLevel || grid.BoxType == BoxType.SingleEgg || !data.IsSingleCell;

    /// <summary>
    /// The rows and columns the footprint takes when touched at (r, c) on layer z. An empty list or one holding -1
    /// means it does not fit.
    /// </summary>
    public (List<int> rows, List<int> columns) AvailableIndexes(int r, int c, int z, ObjectData data, BaseBoxGrid grid)
    {
        if (!grid.IsInRange((r, c)))
        {
            return (new List<int>(), new List<int>());
        }

        var remote = Remote;
        var newInput = remote is { NewInput: true };
        if (newInput || remote is { ImprovedInput: true })
        {
            var middle = MiddleInput(r, c, z, data, grid);
            if (middle.rows.Count > 0)
            {
                return middle;
            }
        }

        if (z > 0 && grid.Cell(r, c, z - 1).isFilled && grid.Cell(r, c, z - 1).ObjectGrid is { } below)
        {
            var bRows = below.widthCoordinates;
            var bColumns = below.lengthCoordinates;
            var maxRow = bRows.Max();
            var maxColumn = bColumns.Max();
            if (newInput && below.ObjectData is { } bData && bData.Width == data.Width && bData.Length == data.Length
                && IsFreeAbove(below, grid))
            {
                return (new List<int>(bRows), new List<int>(bColumns));
            }

            if (grid.Cell(maxRow, maxColumn, z).ObjectGrid is null)
            {
                r = maxRow;
                c = maxColumn;
            }
        }

        return Quadrants(r, c, z, data, grid);
    }

    private (List<int> rows, List<int> columns) MiddleInput(int r, int c, int z, ObjectData data, BaseBoxGrid grid)
    {
        var w = data.Width;
        var l = data.Length;
        var cFrom = -(l / 2);
        var cTo = l % 2 == 1 ? l / 2 : l / 2 - 1;
        if (w % 2 == 1)
        {
            return Centred(r, c, z, -(w / 2), w / 2, cFrom, cTo, grid);
        }

        if (r == 0 || r == grid.Rows - 1)
        {
            return (new List<int>(), new List<int>());
        }

        var local = grid.Transform.InverseTransformPoint(hitPoint) with { Y = 0f };
        var before = Vector3.Distance(local, grid.CellLocalPosition(r - 1, c, 0) with { Y = 0f });
        var after = Vector3.Distance(local, grid.CellLocalPosition(r + 1, c, 0) with { Y = 0f });
        if (before <= after)
        {
            var first = Centred(r, c, z, -(w / 2), w / 2 - 1, cFrom, cTo, grid);
            return first.rows.Count > 0 ? first : Centred(r, c, z, 1 - w / 2, w / 2, cFrom, cTo, grid);
        }

        return Centred(r, c, z, 1 - w / 2, w / 2, cFrom, cTo, grid);
    }

    private static (List<int> rows, List<int> columns) Centred(int r, int c, int z, int rFrom, int rTo, int cFrom, int cTo, BaseBoxGrid grid)
    {
        for (var dr = rFrom; dr <= rTo; dr++)
        {
            for (var dc = cFrom; dc <= cTo; dc++)
            {
                var (row, column) = (r + dr, c + dc);
                if (!grid.IsInRange((row, column)) || grid.Cell(row, column, z).isFilled
                    || (z > 0 && !grid.Cell(row, column, z - 1).isFilled))
                {
                    return (new List<int>(), new List<int>());
                }
            }
        }

        var rows = new List<int>(rTo - rFrom + 1);
        for (var dr = rFrom; dr <= rTo; dr++)
        {
            rows.Add(r + dr);
        }

        var columns = new List<int>(cTo - cFrom + 1);
        for (var dc = cFrom; dc <= cTo; dc++)
        {
            columns.Add(c + dc);
        }

        return (rows, columns);
    }

    private static bool IsFreeAbove(ObjectGridDataContainer below, BaseBoxGrid grid)
    {
        var above = below.heightCoordinates.Max() + 1;
        if (above >= grid.Layers)
        {
            return true;
        }

        foreach (var row in below.widthCoordinates)
        {
            foreach (var column in below.lengthCoordinates)
            {
                if (grid.Cell(row, column, above).isFilled)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Anchors the footprint at the touched cell as one of its four corners, in the order A, B, C, D.</summary>
    private (List<int> rows, List<int> columns) Quadrants(int r, int c, int z, ObjectData data, BaseBoxGrid grid)
    {
        var w = data.Width;
        var l = data.Length;
        Span<(int r0, int c0, bool isB)> quadrants =
        [
            (r - w + 1, c - l + 1, false),
            (r, c, true),
            (r, c - l + 1, false),
            (r - w + 1, c, false),
        ];
        foreach (var (r0, c0, isB) in quadrants)
        {
            var r1 = r0 + w - 1;
            var c1 = c0 + l - 1;
            var farRow = r0 == r ? r1 : r0;
            var farColumn = c0 == c ? c1 : c0;
            if (!grid.IsInRange((farRow, c)) || !grid.IsInRange((r, farColumn))
                || grid.Cell(farRow, c, z).isFilled || grid.Cell(r, farColumn, z).isFilled
                || !IsUnderFilled(r0, r1, c0, c1, z, isB && w == 1 && l == 1, grid))
            {
                continue;
            }

            var rows = new List<int>(w);
            var columns = new List<int>(l);
            for (var row = r0; row <= r1; row++)
            {
                for (var column = c0; column <= c1; column++)
                {
                    if (grid.Cell(row, column, z).isFilled)
                    {
                        rows.Add(-1);
                        continue;
                    }

                    AddDistinct(rows, row);
                    AddDistinct(columns, column);
                }
            }

            return (rows, columns);
        }

        return (new List<int>(), new List<int>());
    }

    /// <summary>An item above the floor needs every cell under its footprint filled.</summary>
    private static bool IsUnderFilled(int r0, int r1, int c0, int c1, int z, bool singleCellB, BaseBoxGrid grid)
    {
        if (z == 0 || singleCellB)
        {
            return true;
        }

        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                if (!grid.Cell(row, column, z - 1).isFilled)
                {
                    return false;
                }
            }
        }

        return true;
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
