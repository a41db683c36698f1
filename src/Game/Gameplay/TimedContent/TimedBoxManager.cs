using System.Numerics;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.TimedContent;

/// <summary>The timed box: the box out must be filled before its time runs out; either way it goes back into the fridge.</summary>
public sealed class TimedBoxManager : BaseTimedContentManager
{
    public override TimedContentValues timedContentValues => System?.Rules.Values(TimedContentType.Box) ?? new TimedContentValues();

    public override TimedContentType ContentType => TimedContentType.Box;

    private BaseBoxGrid? Box => InputManager?.GlobalBaseBoxGrid is { } grid && IsAlive(grid) ? grid : null;

    public override Vector3 GetCurrencyAnimationRootPosition() => Box?.Transform.Position ?? Vector3.Zero;

    [NonSerialized]
    private BaseBoxGrid? _slotsOf;

    [NonSerialized]
    private BaseBoxGrid[] _slots = [];

    public override bool IsDoneSuccessfully()
    {
        if (Box is not { } box || !IsFull(box, SlotsOf(box)))
        {
            return false;
        }

        Success();
        return true;
    }

    /// <summary>Every cell of the box is taken; an egg box's cells are those of its slots.</summary>
    public static bool IsFull(BaseBoxGrid box, IReadOnlyList<BaseBoxGrid> grids)
    {
        if (box.BoxType != BoxType.Egg)
        {
            return box.IsCurrentlyFilled;
        }

        int filled = 0, cells = 0;
        for (var i = 0; i < grids.Count; i++)
        {
            filled += grids[i].FilledGridCount;
            cells += grids[i].GridCount;
        }

        return filled >= cells;
    }

    /// <summary>The grids of the box and its slots, looked up once per box: the check runs every frame.</summary>
    private BaseBoxGrid[] SlotsOf(BaseBoxGrid box)
    {
        if (_slotsOf != box)
        {
            _slotsOf = box;
            _slots = box.GetComponentsInChildren<BaseBoxGrid>(true).ToArray();
        }

        return _slots;
    }

    public override float GetDuration() =>
        System?.Rules.BoxDuration(Box?.BoxType ?? BoxType.Small1) ?? TimedContentRules.DefaultSmallBoxDuration;

    public override void Success()
    {
        base.Success();
        ButtonManager?.BoxReset();
    }

    public override void Lose()
    {
        base.Lose();
        ButtonManager?.BoxReset();
    }
}
