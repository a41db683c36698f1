using KelvGames.Engine;

namespace KelvGames.Systems.Feedback;

/// <summary>The picture of one praise word.</summary>
public sealed class SpriteDetail
{
    public Sprite? CustomSprite;

    public SpriteType type;
}
