using KelvGames.Engine;

namespace KelvGames.Systems.Feedback;

/// <summary>A praise pop-in showing one of the seven praise words.</summary>
public class CustomFeedback : BaseFeedback
{
    public Image? image;

    public CustomFeedbackSpriteData? emojiSpriteDataData;

    public SpriteType emojiType;

    /// <summary>Optional caption with the word itself, for content without pictures.</summary>
    public Text? label;

    /// <summary>Picks one of the seven words, each equally likely.</summary>
    public CustomFeedback RandomEmoji()
    {
        var values = Enum.GetValues<SpriteType>();
        emojiType = values[new Random().Next(values.Length)];
        return this;
    }

    protected override void OnPreAppear()
    {
        base.OnPreAppear();
        if (image is not null)
        {
            image.Sprite = emojiSpriteDataData?.GetSprite(emojiType);
        }

        if (label is not null)
        {
            label.Value = emojiType.ToString() + "!";
        }
    }
}
