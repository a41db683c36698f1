using KelvGames.Engine;

namespace KelvGames.Systems.Levels;

/// <summary>A playable level: its layout template, boxes, baskets and camera placement.</summary>
public class LevelData : BaseLevel
{
    public GameObject? LevelTemplate;
    public List<BoxData> BoxDatas = new();
    public List<BasketData> BasketObjects = new();
    public TransformData cameraaAngle;
}
