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

    public override bool IsDoneSuccessfully()
    {
        if (Box is not { } box || !IsFull(box))
        {
            return false;
        }

        Success();
        return true;
    }

    /// <summary>Every cell of the box is taken; an egg box's cells are those of its slots.</summary>
    public static bool IsFull(BaseBoxGrid box)
    {
        if (box.BoxType != BoxType.Egg)
        {
            return box.IsCurrentlyFilled;
        }

        var slots = box.GetComponentsInChildren<BaseBoxGrid>(true);
        return slots.Sum(g => g.FilledGridCount) >= slots.Sum(g => g.GridCount);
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
