namespace KelvGames.Systems.RemoteConfig;

/// <summary>The level-segment bar and the length of a run of fridge or make-up levels.</summary>
public sealed class LevelSegmentValues
{
    public bool IsActive;
    public int NumberOfUnitLevels;

    public LevelSegmentValues()
    {
    }

    public LevelSegmentValues(bool isActive, int numberOfUnitLevels)
    {
        IsActive = isActive;
        NumberOfUnitLevels = numberOfUnitLevels;
    }
}
