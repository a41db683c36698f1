using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Pools;

namespace KelvGames.ObjectToFill.Place;

/// <summary>
/// The pool of placed items. A placement spawns the item under the grid with a short pop and fills the grid's
/// cells; a take-out frees the cells and takes the item back.
/// </summary>
public sealed class ObjectPoolManager : BaseInGamePoolController<ObjectGridDataContainer>
{
    public const float PopSeconds = 0.1f;
    public const float PopOvershoot = 1.2f;

    /// <summary>The template of the request being served.</summary>
    [NonSerialized]
    public ObjectGridDataContainer? objectGridDataContainer;

    [NonSerialized]
    private ILevel? _currentLevel;

    protected override void Initialize()
    {
        base.Initialize();
        Listen<SpawnObjectPoolableEvent>(OnSpawnObjectPoolable);
        Listen<DespawnObjectPoolableEvent>(OnDespawnObjectPoolable);
        Listen<LevelLoadedEvent>(OnLevelLoaded);
    }

    public override void Despawn(ObjectGridDataContainer spawned)
    {
        // A wobble or pop still running would otherwise keep turning the item in the pool and on its next use.
        Tweening.Kill(spawned.Transform);
        base.Despawn(spawned);
    }

    public override void DespawnAll()
    {
        foreach (var spawned in spawnedObjects)
        {
            if (EngineObject.IsAlive(spawned))
            {
                Tweening.Kill(spawned.Transform);
            }
        }

        base.DespawnAll();
    }

    private void OnLevelLoaded(LevelLoadedEvent e) => _currentLevel = e.LevelData;

    private bool IsPlainBonusLevel =>
        _currentLevel is BonusLevelData && Kelv.GetSystem<LevelSystem>() is not { IsMakeUpLevelsActive: true };

    private void OnSpawnObjectPoolable(SpawnObjectPoolableEvent e)
    {
        objectGridDataContainer = e.ObjectGridDataContainer;
        var item = Spawn(e.ObjectGridDataContainer, e.ParentTransform, false);
        item.ObjectID = e.ObjectID;
        if (e.ObjectMesh is not null && item.GetComponentInChildren<MeshFilter>(true) is { } filter)
        {
            filter.Mesh = e.ObjectMesh;
        }

        // Bonus levels stand every item on the floor, so they are drawn twice as tall.
        var k = IsPlainBonusLevel ? 2f : 1f;
        var s = e.TransformData.scale;
        var t = item.Transform;
        t.LocalScale = s / 3f;
        Tweening.Kill(t);
        Tweening.Sequence()
            .Append(t.ScaleTo(new Vector3(PopOvershoot * s.X, k * PopOvershoot * s.Y, PopOvershoot * s.Z), PopSeconds))
            .Append(t.ScaleTo(new Vector3(s.X, k * s.Y, s.Z), PopSeconds))
            .SetTarget(t);
        if (t.Parent != e.ParentTransform)
        {
            t.SetParent(e.ParentTransform, false);
        }

        t.LocalRotation = Quaternion.Identity;
        t.LocalPosition = e.TransformData.position;
        Replace(item.widthCoordinates, e.XIndexList);
        Replace(item.lengthCoordinates, e.YIndexList);
        Replace(item.heightCoordinates, e.ZIndexList);
        e.BaseBoxGrid.OnSpawnObject(item);
    }

    private void OnDespawnObjectPoolable(DespawnObjectPoolableEvent e)
    {
        e.BaseBoxGrid.OnDespawnObject(e.ObjectGridDataContainer);
        Despawn(e.ObjectGridDataContainer);
    }

    private static void Replace(List<int> target, List<int> source)
    {
        target.Clear();
        target.AddRange(source);
    }
}
