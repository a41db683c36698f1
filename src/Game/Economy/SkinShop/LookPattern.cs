namespace KelvGames.Economy.SkinShop;

/// <summary>The pattern a look paints over its colours.</summary>
public enum LookPattern
{
    Plain = 0,
    Stripes = 1,
    Dots = 2,
    Checks = 3,
    Gradient = 4,
    Waves = 5,
    Zigzag = 6,
}
