using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems;
using KelvGames.Systems.Feedback;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Windows;

namespace KelvGames.Fridge.Boxes;

/// <summary>
/// The cell grid of a box, on the box's root object. Cells are indexed [row, column, layer]: rows run along local z
/// (an item's Width), columns along local x (its Length), layers go up local y, 0.5 units apart (its Height).
/// The grid is built at level load and keeps the occupancy that completion and stars add up.
/// </summary>
public sealed class BaseBoxGrid : ListeningBehaviour
{
    public const float LayerHeight = 0.5f;
    public const float PraiseInterval = 0.5f;

    public BoxType boxType;

    /// <summary>Columns.</summary>
    public int _sizeX = 1;

    /// <summary>Rows.</summary>
    public int _sizeY = 1;

    /// <summary>Layers.</summary>
    public int _sizeZ = 1;

    public float gridSize = 1f;
    public float sideOffset;
    public float shake = 5f;

    /// <summary>The box's large touch colliders, shown with the easier input styles.</summary>
    public GameObject? inputColliders;

    [NonSerialized]
    public GridClass[,,]? grids;

    [NonSerialized]
    public int FilledGridCount;

    [NonSerialized]
    public int GridCount;

    [NonSerialized]
    public float gridIncrement;

    [NonSerialized]
    public Vector3 gridStartPosition;

    /// <summary>The items standing in this grid now (taken-out items leave it, so later wobbles never reach them elsewhere).</summary>
    [NonSerialized]
    public List<Transform> placedObjects = new();

    [NonSerialized]
    public bool isShaking;

    [NonSerialized]
    public float lastFeedbackTime;

    [NonSerialized]
    private BoxConroller? _boxController;

    [NonSerialized]
    private RemoteConfigurationSystem? _remote;

    [NonSerialized]
    private bool _isBonusLevel;

    public int Rows => _sizeY;

    public int Columns => _sizeX;

    public int Layers => _sizeZ;

    public int Size => _sizeX * _sizeY * _sizeZ;

    public BoxType BoxType => boxType;

    public BoxConroller? BoxController => _boxController ??= GetComponentInChildren<BoxConroller>(true);

    public bool IsCurrentlyFilled => FilledGridCount >= GridCount;

    public bool IsBuilt => grids is not null;

    private RemoteConfigurationSystem? Remote => _remote ??= Kelv.GetSystem<RemoteConfigurationSystem>();

    protected override void OnEnable()
    {
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<ToggleSpawnEvent>(OnToggleSpawn);
        Listen<ObjectPickEvent>(OnObjectPick);
        Listen<BoxControlResetEvent>(OnBoxControlReset);
        Listen<GridTargettedEvent>(OnGridTargetted);
        Listen<FilledGridCountEvent>(OnFilledGridCount);
        Listen<BoxDespawnEvent>(OnBoxDespawn);
        if (!_isBonusLevel)
        {
            ShowInputColliders();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var item in placedObjects)
        {
            Tweening.Kill(item);
        }
    }

    /// <summary>The cell at [row, column, layer]; the grid must be built.</summary>
    public GridClass Cell(int row, int column, int layer) => grids![row, column, layer];

    /// <summary>Where cell [row, column, layer] lies in the grid's local space.</summary>
    public Vector3 CellLocalPosition(int row, int column, int layer) =>
        new(gridStartPosition.X + gridIncrement * column, gridStartPosition.Y + LayerHeight * layer, gridStartPosition.Z + gridIncrement * row);

    public Vector3 CellWorldPosition(int row, int column, int layer) => Transform.TransformPoint(CellLocalPosition(row, column, layer));

    /// <summary>Builds the cells for a level; a bonus level only announces the count, other levels also ask the box controller.</summary>
    public void BuildGrid(bool isBonusLevel)
    {
        _isBonusLevel = isBonusLevel;
        gridIncrement = gridSize;
        GridCount = 0;
        FilledGridCount = 0;
        placedObjects.Clear();
        isShaking = false;
        if (boxType != BoxType.Bottle)
        {
            gridStartPosition = new Vector3(sideOffset + gridSize / 2f * (1 - _sizeX), 0f, gridSize / 2f * (1 - _sizeY));
            grids = new GridClass[_sizeY, _sizeX, _sizeZ];
            for (var r = 0; r < _sizeY; r++)
            {
                for (var c = 0; c < _sizeX; c++)
                {
                    for (var l = 0; l < _sizeZ; l++)
                    {
                        grids[r, c, l] = new GridClass(CellLocalPosition(r, c, l));
                        GridCount++;
                    }
                }
            }
        }
        else
        {
            grids = null;
        }

        if (isBonusLevel)
        {
            EventManager.Send(GridCountEvent.Create(GridCount, this, false));
            return;
        }

        ShowInputColliders();
        if (boxType is BoxType.Egg or BoxType.SingleEgg)
        {
            EventManager.Send(GridCountEvent.Create(GridCount, this, false));
        }

        EventManager.Send(GridSetReadyEvent.Create(this));
    }

    /// <summary>
    /// The cell under a world point, clamped to the grid. With input help, a drag keeps to the row or column it
    /// follows: the last pair of <paramref name="passedIndexes"/> is the reference.
    /// </summary>
    public (int row, int column) GetGridIndexes(Vector3 worldPoint, List<(int row, int column)>? passedIndexes)
    {
        var remote = Remote;
        return GridFitter.CellUnder(Transform.InverseTransformPoint(worldPoint), gridStartPosition, gridIncrement == 0f ? gridSize : gridIncrement,
            _sizeY, _sizeX, passedIndexes, remote is not null && remote.InputHelp && !remote.NewInput);
    }

    public bool IsInRange((int row, int column) index) =>
        index.row >= 0 && index.row < _sizeY && index.column >= 0 && index.column < _sizeX;

    public static int Clamp(int number, int min, int max) => number <= min ? min : number < max ? number : max;

    /// <summary>The pool placed an item: the cells it covers point at it.</summary>
    public void OnSpawnObject(ObjectGridDataContainer item)
    {
        var w = item.widthCoordinates;
        var l = item.lengthCoordinates;
        var h = item.heightCoordinates;
        foreach (var row in w)
        {
            foreach (var column in l)
            {
                foreach (var layer in h)
                {
                    grids![row, column, layer].ObjectGrid = item;
                    FilledGridCount++;
                }
            }
        }

        placedObjects.Add(item.Transform);
        EventManager.Send(FilledGridCountEvent.Create(this));
    }

    /// <summary>An item is taken out: its cells are free again and it no longer belongs to this grid.</summary>
    public void OnDespawnObject(ObjectGridDataContainer item)
    {
        foreach (var row in item.widthCoordinates)
        {
            foreach (var column in item.lengthCoordinates)
            {
                foreach (var layer in item.heightCoordinates)
                {
                    var cell = grids![row, column, layer];
                    cell.ObjectGrid = null;
                    cell.isFilled = false;
                    cell.isGridTargetted = false;
                    FilledGridCount--;
                }
            }
        }

        placedObjects.Remove(item.Transform);
        EventManager.Send(FilledGridCountEvent.Create(this));
    }

    /// <summary>World position of the far corner cell [rows - 1, columns - 1, 0] (tutorial hints).</summary>
    public Vector3 TopLeftPosition() => CellWorldPosition(_sizeY - 1, _sizeX - 1, 0);

    /// <summary>World position of cell [rows - 1, 1, 0] (tutorial hints).</summary>
    public Vector3 BottomLeftPosition() => CellWorldPosition(_sizeY - 1, 1, 0);

    /// <summary>The local centres of the 2x2 blocks along the last two rows, from the last column down in steps of 2.</summary>
    public List<Vector3> GetCornerAvailablePositons()
    {
        var result = new List<Vector3>();
        if (_sizeY < 2)
        {
            return result;
        }

        // With an odd column count the last block would reach column -1; it is left out.
        for (var c = _sizeX - 1; c >= 1; c -= 2)
        {
            var sum = CellLocalPosition(_sizeY - 1, c, 0) + CellLocalPosition(_sizeY - 1, c - 1, 0)
                + CellLocalPosition(_sizeY - 2, c, 0) + CellLocalPosition(_sizeY - 2, c - 1, 0);
            result.Add(sum / 4f);
        }

        return result;
    }

    private void OnLevelLoaded(LevelLoadedEvent e) => BuildGrid(e.LevelData is BonusLevelData);

    private void ShowInputColliders()
    {
        if (inputColliders is null)
        {
            return;
        }

        var remote = Remote;
        inputColliders.SetActive(remote is not null && (remote.EasyInput || remote.NewInput));
    }

    private void OnFilledGridCount(FilledGridCountEvent e)
    {
        if (e.BaseBoxGrid != this || grids is null)
        {
            return;
        }

        if (FilledGridCount == GridCount && boxType is not (BoxType.Egg or BoxType.SingleEgg))
        {
            TryPraise();
        }
    }

    private void OnGridTargetted(GridTargettedEvent e)
    {
        if (e.BaseBoxGrid != this || grids is null)
        {
            return;
        }

        for (var r = 0; r < _sizeY; r++)
        {
            var full = true;
            for (var c = 0; c < _sizeX && full; c++)
            {
                full = grids[r, c, 0].isGridTargetted;
            }

            if (full && !CountLine())
            {
                return;
            }
        }

        for (var c = 0; c < _sizeX; c++)
        {
            var full = true;
            for (var r = 0; r < _sizeY && full; r++)
            {
                full = grids[r, c, 0].isGridTargetted;
            }

            if (full && !CountLine())
            {
                return;
            }
        }
    }

    /// <summary>A full row or column; false ends the pass (egg roots).</summary>
    private bool CountLine()
    {
        switch (boxType)
        {
            case BoxType.SingleEgg:
                return true;
            case BoxType.Egg:
                return false;
            default:
                TryPraise();
                return true;
        }
    }

    private void TryPraise()
    {
        if (Time.ScaledTime - lastFeedbackTime <= PraiseInterval)
        {
            return;
        }

        lastFeedbackTime = Time.ScaledTime;
        Kelv.GetSystem<FeedbackSystem>()?.Create<CustomFeedback>()?
            .RandomEmoji()
            .SetAppearPosition(Transform.Position)
            .SetRotationAngle(15f)
            .SetDuration(0.5f)
            .Show();
    }

    private void OnToggleSpawn(ToggleSpawnEvent e)
    {
        if (e.BaseBoxGrid != this && !_isBonusLevel)
        {
            return;
        }

        isShaking = e.IsDespawnAvalible;
        if (isShaking)
        {
            Wobble();
        }
        else
        {
            StopWobble();
        }
    }

    private void OnObjectPick(ObjectPickEvent e)
    {
        if (e.pickedObject is not null)
        {
            isShaking = false;
            StopWobble();
        }
    }

    private void OnBoxControlReset(BoxControlResetEvent e)
    {
        isShaking = false;
        StopWobble();
    }

    private void OnBoxDespawn(BoxDespawnEvent e) => DestroyImmediate(GameObject);

    private void Wobble()
    {
        for (var i = 0; i < placedObjects.Count; i++)
        {
            var item = placedObjects[i];
            Tweening.Kill(item);
            var a = new Vector3(shake, 2.2f * shake, 0f);
            var first = i % 2 == 0 ? a : -a;
            Tweening.Sequence()
                .Append(item.LocalRotateTo(first, 0.1f))
                .Append(item.LocalRotateTo(-first, 0.1f))
                .SetLoops(-1)
                .SetTarget(item);
        }
    }

    private void StopWobble()
    {
        foreach (var item in placedObjects)
        {
            Tweening.Kill(item);
            item.LocalRotateTo(Vector3.Zero, 0.1f);
        }
    }
}
