namespace KelvGames.Content.Zoning;

/// <summary>What stands on a zone's wall and floor behind the fridge.</summary>
public enum SceneryKind
{
    /// <summary>A band of wall tiles and floor planks.</summary>
    Tiles,

    /// <summary>A sun among clouds over grass with flowers.</summary>
    Clouds,

    /// <summary>Waves along the wall, a sun, sand with shells.</summary>
    Waves,

    /// <summary>A moon and stars over a dark floor.</summary>
    Stars,

    /// <summary>Lollipops along the wall over a striped floor.</summary>
    Lollipops,
}
