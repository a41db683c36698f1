using KelvGames.Engine;

namespace KelvGames.Level.Hud;

/// <summary>The two end images of the segment bar: the fridge on one side, a make-up desk on the other.</summary>
public sealed class LevelSegmentsHandler : GameBehaviour
{
    public Image? leftSegmentImage;
    public Image? rightSegmentImage;
    public List<Sprite> firstMakeUpSprites = new();
    public List<Sprite> secondMakeUpSprites = new();
    public Sprite? fridgeSprite;

    /// <summary>
    /// Which make-up sprite a level shows: k = (highest - 1) / (2N); the first list when k is even, the second when
    /// odd, at k modulo the list's length. <paramref name="unitCount"/> must be positive.
    /// </summary>
    public static (bool First, int Index) MakeUpSpriteFor(int highestLevelNumber, int unitCount, int firstCount, int secondCount)
    {
        var k = Math.Max(0, highestLevelNumber - 1) / (2 * unitCount);
        var first = k % 2 == 0;
        var count = first ? firstCount : secondCount;
        return (first, count > 0 ? k % count : -1);
    }

    public void SetEndImages(int highestLevelNumber, int unitCount, bool isMakeUpLevel)
    {
        var (first, index) = MakeUpSpriteFor(highestLevelNumber, unitCount, firstMakeUpSprites.Count, secondMakeUpSprites.Count);
        var list = first ? firstMakeUpSprites : secondMakeUpSprites;
        var makeUp = index >= 0 ? list[index] : null;
        SetSprite(leftSegmentImage, isMakeUpLevel ? makeUp : fridgeSprite);
        SetSprite(rightSegmentImage, isMakeUpLevel ? fridgeSprite : makeUp);
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null && EngineObject.IsAlive(image))
        {
            image.Sprite = sprite;
        }
    }
}
