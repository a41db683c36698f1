namespace KelvGames.Engine;

/// <summary>An axis of an interface rectangle.</summary>
public enum RectTransformAxis
{
    Horizontal = 0,
    Vertical = 1,
}
