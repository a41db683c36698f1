namespace KelvGames.Engine;

public enum UiDrawKind
{
    /// <summary>A rectangle filled with a colour or a texture region.</summary>
    Rect = 0,

    /// <summary>A line or block of text inside a rectangle.</summary>
    Text = 1,
}
