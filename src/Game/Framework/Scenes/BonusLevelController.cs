namespace KelvGames.Systems.Scenes;

/// <summary>The controller of bonus levels; its load and unload only wait a frame.</summary>
public sealed class BonusLevelController : BaseLevelController<Levels.BonusLevelData>
{
}
