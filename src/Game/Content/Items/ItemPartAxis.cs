namespace KelvGames.Content.Items;

/// <summary>Where the long side of a cylinder, band, cone or capsule points; a cone's tip points this way.</summary>
public enum ItemPartAxis
{
    Up,
    Down,
    Right,
    Left,
    Forward,
    Back,
}
