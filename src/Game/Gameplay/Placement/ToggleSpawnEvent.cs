/*
 * Carries the take-out switch to the placement engine, which ignores it while a box is in
 * transition, and to the items' side faces, which apply it regardless.
 */
using KelvGames.Events;
using KelvGames.Fridge.Boxes;

namespace KelvGames.ObjectToFill.Place;

/// <summary>Take-out mode switched on or off for the box brought out.</summary>
public sealed class ToggleSpawnEvent : CustomEvent
{
    private ToggleSpawnEvent(BaseBoxGrid? baseBoxGrid, bool isDespawnAvalible)
    {
        BaseBoxGrid = baseBoxGrid;
        IsDespawnAvalible = isDespawnAvalible;
    }

    public BaseBoxGrid? BaseBoxGrid { get; }

    public bool IsDespawnAvalible { get; }

    public static ToggleSpawnEvent Create(BaseBoxGrid? baseBoxGrid, bool isDespawnAvalible) => new(baseBoxGrid, isDespawnAvalible);
}
