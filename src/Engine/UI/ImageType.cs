namespace KelvGames.Engine;

/// <summary>How an image fills its rectangle. A sliced image stretches only its sprite's middle (see <see cref="Sprite.Border"/>).</summary>
public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Filled = 2,
}
