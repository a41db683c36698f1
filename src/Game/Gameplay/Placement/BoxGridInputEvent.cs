using KelvGames.Events;
using System.Numerics;
using KelvGames.Fridge.Boxes;

namespace KelvGames.ObjectToFill.Place;

/// <summary>A touch on a box grid: InputId 0 is the grid's floor, 1 a placed item or one of its faces.</summary>
public sealed class BoxGridInputEvent : CustomEvent
{
    private BoxGridInputEvent(BaseBoxGrid baseBoxGrid, Vector3 hitPoint, int inputId)
    {
        BaseBoxGrid = baseBoxGrid;
        HitPoint = hitPoint;
        InputId = inputId;
    }

    public BaseBoxGrid BaseBoxGrid { get; }

    public Vector3 HitPoint { get; }

    public int InputId { get; }

    public static BoxGridInputEvent Create(BaseBoxGrid baseBoxGrid, Vector3 hitPoint, int inputId) => new(baseBoxGrid, hitPoint, inputId);
}
