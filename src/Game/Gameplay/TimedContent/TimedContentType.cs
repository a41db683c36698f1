namespace KelvGames.TimedContent;

/// <summary>The kind of a timed challenge.</summary>
public enum TimedContentType
{
    Box = 0,
    Basket = 1,
}
