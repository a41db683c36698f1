namespace KelvGames.Content.Items;

/// <summary>A simple picture on a part, in its colour and its second colour.</summary>
public enum ItemPattern
{
    Plain,

    /// <summary>Bands across the part: rings round a can, lines across a box face.</summary>
    Stripes,
    /// <summary>Bands along the part: upright lines round a bucket.</summary>
    Columns,
    Dots,

    /// <summary>One plain band of the second colour across the middle.</summary>
    Label,

    /// <summary>A checkerboard, as a waffle's squares.</summary>
    Checks,
}
