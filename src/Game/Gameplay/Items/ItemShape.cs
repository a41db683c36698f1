namespace KelvGames.Gameplay.Items;

/// <summary>The silhouette an item kind is drawn with, inside its footprint.</summary>
public enum ItemShape
{
    Box,
    Rounded,
    Can,
    Ball,
}
