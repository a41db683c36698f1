namespace KelvGames.Engine;

/// <summary>How an image fills its rectangle. Sliced images draw as simple ones.</summary>
public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Filled = 2,
}
