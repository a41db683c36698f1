namespace KelvGames.Level.Hud;

/// <summary>Where one cell of the level-segment bar stands against the current level.</summary>
public enum UnitLevelType
{
    PassedLevel = 0,
    CurrentLevel = 1,
    FutureLevel = 2,
}
