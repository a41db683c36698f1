/*
 * Carries the undo price settings as plain fields; RemotePass reads their text with a null
 * default, so RemoteDefaults has no fallback for them.
 */
namespace KelvGames.Systems.RemoteConfig;

/// <summary>What the undo button costs.</summary>
public sealed class UndoButtonCost
{
    public bool IsUndoCostMoney;
    public int buttonCost;
    public bool IsIncrementActive;
    public int costIncrement;

    public UndoButtonCost()
    {
    }

    public UndoButtonCost(bool isUndoCostMoney, int buttonCost, bool isIncrementActive, int costIncrement)
    {
        IsUndoCostMoney = isUndoCostMoney;
        // The parameter hides the field of the same name; without "this" it would be assigned to
        // itself.
        this.buttonCost = buttonCost;
        IsIncrementActive = isIncrementActive;
        this.costIncrement = costIncrement;
    }
}
