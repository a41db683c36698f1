namespace KelvGames.Economy.Chests;

/// <summary>The screen edge a key bubble comes in from.</summary>
public enum ScreenDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
