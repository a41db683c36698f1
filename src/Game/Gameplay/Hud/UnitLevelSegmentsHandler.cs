using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Level.Hud;

/// <summary>The row of level cells of the segment bar, taken from the object pool and given back to it.</summary>
public sealed class UnitLevelSegmentsHandler : GameBehaviour
{
    public UnitLevelSegment? unitLevelSegment;

    [NonSerialized]
    public List<UnitLevelSegment> spawnedUnitLevelSegments = new();

    [NonSerialized]
    private RectTransform? _rectTransform;

    private Transform Row => _rectTransform ??= GameObject.RectTransform ?? (RectTransform)Transform;

    protected override void Awake() => _rectTransform = GameObject.RectTransform;

    /// <summary>Replaces the row's cells with one per type, in order.</summary>
    public void Fill(IReadOnlyList<UnitLevelType> types)
    {
        Clear();
        if (unitLevelSegment is null)
        {
            Debug.LogError("UnitLevelSegmentsHandler: the level cell template is missing; the bar stays empty.");
            return;
        }

        foreach (var t in types)
        {
            var cell = Pool.Spawn(unitLevelSegment, Row);
            cell.Transform.LocalScale = Vector3.One;
            var p = cell.Transform.LocalPosition;
            cell.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
            cell.SetType(t, types.Count);
            spawnedUnitLevelSegments.Add(cell);
        }
    }

    /// <summary>Gives every cell back to the pool, its pulse ended.</summary>
    public void Clear()
    {
        foreach (var cell in spawnedUnitLevelSegments)
        {
            if (EngineObject.IsAlive(cell))
            {
                cell.KillPulse();
                Pool.Despawn(cell);
            }
        }

        spawnedUnitLevelSegments.Clear();
    }
}
