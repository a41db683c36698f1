namespace KelvGames.Systems.Feedback;

/// <summary>The seven praise words of the pop-ins.</summary>
public enum SpriteType
{
    Awesome = 0,
    Good = 1,
    Great = 2,
    Magnificent = 3,
    Nice = 4,
    Perfect = 5,
    Terrific = 6,
}
