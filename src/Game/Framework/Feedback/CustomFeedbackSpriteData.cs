using KelvGames.Engine;

namespace KelvGames.Systems.Feedback;

/// <summary>Designer data: the pictures of the praise words.</summary>
public sealed class CustomFeedbackSpriteData
{
    public List<SpriteDetail> spriteDetails = new();

    /// <summary>The picture of the first entry of that word, or none.</summary>
    public Sprite? GetSprite(SpriteType type) => spriteDetails.Find(d => d.type == type)?.CustomSprite;
}
