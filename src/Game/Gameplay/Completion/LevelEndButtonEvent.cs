using KelvGames.Events;

namespace KelvGames.Grid;

/// <summary>The level ends with this fill share (0 to 1), through the level-end button or a completion.</summary>
public sealed class LevelEndButtonEvent : CustomEvent
{
    public readonly float levelPassPercentage;

    private LevelEndButtonEvent(float levelPassPercentage)
    {
        this.levelPassPercentage = levelPassPercentage;
    }

    public static LevelEndButtonEvent Create(float levelPassPercentage) => new(levelPassPercentage);
}
