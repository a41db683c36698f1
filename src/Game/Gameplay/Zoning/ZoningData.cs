using KelvGames.Engine;

namespace KelvGames.Zoning;

/// <summary>One zone of five levels: its picture on the zone panel and the scenery behind its fridge.</summary>
public sealed class ZoningData
{
    public Sprite? sprite;

    public GameObject? template;
}
