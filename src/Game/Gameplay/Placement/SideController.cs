using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.ObjectToFill.Place;

/// <summary>
/// A face collider of a placed item. A touch on a side face is moved to the floor cell next to the item on that
/// side, so touching a side places beside the item instead of on top of it.
/// </summary>
public abstract class SideController : ListeningBehaviour
{
    public const float ColliderDelay = 0.3f;

    /// <summary>The grid being touched; set by the touch router before it asks for a projection.</summary>
    [NonSerialized]
    public BaseBoxGrid? baseBoxGrid;

    public ObjectGridDataContainer? objectGridDataContainer;

    public BoxCollider? boxColldier;

    [NonSerialized]
    public bool despawn;

    [NonSerialized]
    private RemoteConfigurationSystem? _remote;

    private RemoteConfigurationSystem? Remote => _remote ??= Kelv.GetSystem<RemoteConfigurationSystem>();

    protected override void Awake()
    {
        objectGridDataContainer ??= GetComponentInParent<ObjectGridDataContainer>(true);
        boxColldier ??= GetComponent<BoxCollider>();
    }

    protected override void OnEnable()
    {
        Listen<ToggleSpawnEvent>(OnToggleSpawn);
        Listen<ObjectPickEvent>(OnObjectPick);
        InternalInitiaize();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        InternalDeinitilize();
    }

    /// <summary>The face stays untouchable for a moment after it appears, so the touch that placed it cannot hit it.</summary>
    protected virtual void InternalInitiaize()
    {
        if (boxColldier is not null)
        {
            boxColldier.Enabled = false;
            StartCoroutine(EnableColliderLater());
        }
    }

    protected virtual void InternalDeinitilize() => StopAllCoroutines();

    /// <summary>Where a touch at <paramref name="point"/> on this face counts on the grid.</summary>
    public virtual Vector3 ProjectGridPosition(Vector3 point)
    {
        var remote = Remote;
        var grid = baseBoxGrid;
        var item = objectGridDataContainer;
        if ((remote is not null && remote.NewInput) || grid is null || !grid.IsBuilt || item is null
            || item.widthCoordinates.Count == 0 || item.lengthCoordinates.Count == 0)
        {
            return point;
        }

        var cell = NeighbourCell(item.widthCoordinates, item.lengthCoordinates, despawn ? 0 : 1);
        return grid.IsInRange(cell) ? grid.CellWorldPosition(cell.row, cell.column, 0) : point;
    }

    /// <summary>The floor cell this face points at, <paramref name="step"/> cells beyond the item (0 in take-out mode).</summary>
    protected abstract (int row, int column) NeighbourCell(List<int> rows, List<int> columns, int step);

    private IEnumerator EnableColliderLater()
    {
        yield return Wait.Seconds(ColliderDelay);
        if (boxColldier is not null)
        {
            boxColldier.Enabled = true;
        }
    }

    private void OnToggleSpawn(ToggleSpawnEvent e) => despawn = e.IsDespawnAvalible;

    private void OnObjectPick(ObjectPickEvent e) => despawn = false;
}
