namespace KelvGames.Engine;

/// <summary>The axis a grid layout fills first.</summary>
public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}
