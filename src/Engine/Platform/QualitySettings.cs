namespace KelvGames.Engine;

/// <summary>The chosen quality level of the host running on this thread; a setting the renderer may read.</summary>
public static class QualitySettings
{
    public static IReadOnlyList<string> Names => GameHost.Current.Platform.QualityLevelNames;

    public static int GetQualityLevel() => GameHost.Current.Platform.QualityLevel;

    /// <summary>Chooses a level by index; one out of range is clamped, with a warning.</summary>
    public static void SetQualityLevel(int index) => GameHost.Current.Platform.QualityLevel = index;
}
