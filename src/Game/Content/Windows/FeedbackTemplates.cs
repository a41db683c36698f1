/*
 * Builds the praise pop-in template and the feedback system that uses it. Install puts the list
 * from Build on a FeedbackSystem while its object is inactive, then activates it. The template is
 * a touch-transparent root whose single image carries both the badge and the label, and
 * BuildSpriteData supplies one flat badge sprite for each SpriteType value.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems.Feedback;

namespace KelvGames.Content.Windows;

/// <summary>The praise pop-in templates the feedback system is given, with a coloured badge for each word.</summary>
public static class FeedbackTemplates
{
    public const string ContentName = "Content";

    /// <summary>
    /// Indexed by the numeric value of SpriteType, so the order here decides which word gets which
    /// colour. The seven entries cover values 0 to 6; a value outside that range would make
    /// BuildSpriteData throw.
    /// </summary>
    private static readonly Color32[] WordColors =
    [
        new(255, 140, 50),
        new(100, 205, 90),
        new(75, 165, 255),
        new(190, 100, 240),
        new(255, 205, 50),
        new(255, 100, 140),
        new(50, 205, 205),
    ];

    public static List<BaseFeedback> Build() => [PraisePopIn()];

    /// <summary>Creates the feedback system with these templates, as a scene sets it up.</summary>
    public static FeedbackSystem Install()
    {
        var go = new GameObject(nameof(FeedbackSystem));
        // Kept inactive until the templates are assigned, so that the component does not become
        // active with its list unset.
        go.SetActive(false);
        var system = go.AddComponent<FeedbackSystem>();
        system.feedbackTemplates = Build();
        go.SetActive(true);
        return system;
    }

    public static CustomFeedbackSpriteData BuildSpriteData()
    {
        var data = new CustomFeedbackSpriteData();
        foreach (var type in Enum.GetValues<SpriteType>())
        {
            var texture = new Texture2D(4, 4) { Name = type.ToString() };
            texture.Fill(WordColors[(int)type]);
            texture.Apply();
            data.spriteDetails.Add(new SpriteDetail { CustomSprite = new Sprite(texture, name: type.ToString()), type = type });
        }

        return data;
    }

    private static CustomFeedback PraisePopIn()
    {
        var root = GameObject.CreateTemplate("CustomFeedback", ui: true);
        root.RectTransform!.SizeDelta = new Vector2(520f, 200f);
        var group = root.AddComponent<CanvasGroup>();
        // Pop-ins are only seen: touches pass through to the playing field.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var feedback = root.AddComponent<CustomFeedback>();

        var image = Ui.Image(ContentName, root.Transform, Place.Centre(new(520f, 200f)), Color.White);
        var label = Ui.Label("Label", image.Transform, string.Empty, 84f, Color.White, Place.Centre(new(520f, 200f)));

        // The content is the image's own rectangle, and the label is its child, so moving or
        // scaling the content carries badge and word together.
        feedback.content = image.RectTransform;
        feedback.image = image;
        feedback.label = label;
        feedback.emojiSpriteDataData = BuildSpriteData();
        return feedback;
    }
}
