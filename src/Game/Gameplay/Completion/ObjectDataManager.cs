using KelvGames.Baskets;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Grid;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems.Levels;

namespace KelvGames.ObjectToFill.ObjectDatas;

/// <summary>
/// Counts the items of every kind that remain to be placed and announces <see cref="LevelWinEvent"/> when the
/// last one is used. The placement engine reads the counts through <see cref="IObjectCounts"/>.
/// </summary>
public sealed class ObjectDataManager : ListeningBehaviour, IObjectCounts
{
    /// <summary>Remaining items by the level's per-kind id.</summary>
    [NonSerialized]
    public Dictionary<int, int> ObjectCounts = new();

    protected override void OnEnable()
    {
        Listen<InLevelCountEvent>(OnInLevelCount);
        Listen<SpawnedObjectsGridEvent>(OnSpawnedObjectsGrid);
        Listen<DespawnedObjectsGridEvent>(OnDespawnedObjectsGrid);
        Listen<LevelUnloadedEvent>(OnLevelUnloaded);
    }

    public int GetRemainingCount(int objectID) => ObjectCounts.TryGetValue(objectID, out var count) ? count : 0;

    // A second basket of the same kind adds nothing: the first basket's count stands.
    private void OnInLevelCount(InLevelCountEvent e) => ObjectCounts.TryAdd(e.ObjectID, e.InLevelCount);

    private void OnSpawnedObjectsGrid(SpawnedObjectsGridEvent e)
    {
        if (!ObjectCounts.TryGetValue(e.ObjectID, out var count))
        {
            return;
        }

        ObjectCounts[e.ObjectID] = --count;
        if (count == 0 && !ObjectCounts.Values.Any(c => c > 0))
        {
            EventManager.Send(LevelWinEvent.Create());
        }
    }

    private void OnDespawnedObjectsGrid(DespawnedObjectsGridEvent e)
    {
        if (ObjectCounts.TryGetValue(e.ObjectID, out var count))
        {
            ObjectCounts[e.ObjectID] = count + 1;
        }
    }

    private void OnLevelUnloaded(LevelUnloadedEvent e) => ObjectCounts = new Dictionary<int, int>();
}
