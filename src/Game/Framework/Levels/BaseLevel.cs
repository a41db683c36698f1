namespace KelvGames.Systems.Levels;

/// <summary>Base of the level assets.</summary>
public abstract class BaseLevel : ILevel
{
    /// <summary>The controller class that loads this level; a level no controller matches is not loaded.</summary>
    public Type? levelControllerType = typeof(Scenes.DefaultLevelController);

    public string id = string.Empty;

    public LevelType levelType;

    public Type? LevelControllerType => levelControllerType;

    public string ID
    {
        get => id;
        set => id = value;
    }

    public LevelType LevelType
    {
        get => levelType;
        set => levelType = value;
    }

    public override string ToString() => $"{GetType().Name}({id})";
}
