namespace KelvGames.Systems.Levels;

/// <summary>Marks a level as a bonus level.</summary>
public class BonusLevelData : LevelData
{
}
