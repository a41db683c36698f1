namespace KelvGames.Systems.RemoteConfig;

/// <summary>Whether the magnet painter is active and from which level.</summary>
public sealed class PainterValues
{
    public bool IsActive;
    public int FirstLevelIndex;

    public PainterValues()
    {
    }

    public PainterValues(bool isActive, int firstLevelIndex)
    {
        IsActive = isActive;
        FirstLevelIndex = firstLevelIndex;
    }
}
