namespace KelvGames.Systems.Levels;

/// <summary>A level asset: which controller loads it, its id and its kind.</summary>
public interface ILevel
{
    Type? LevelControllerType { get; }

    string ID { get; set; }

    LevelType LevelType { get; set; }
}
