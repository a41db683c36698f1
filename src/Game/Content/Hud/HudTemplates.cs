using System.Numerics;
using KelvGames.Engine;
using KelvGames.Level.Hud;

namespace KelvGames.Content.Hud;

/// <summary>
/// The level display on the heads-up canvas: the caption's panel, the level-segment bar and the restart button.
/// </summary>
public static class HudTemplates
{
    public const string RestartButtonName = "RestartButton";
    public const string SegmentRowName = "UnitLevelSegments";
    public const string LeftSegmentName = "LeftSegmentImage";
    public const string RightSegmentName = "RightSegmentImage";

    /// <summary>Height of the segment bar and side of its end pictures, in reference units.</summary>
    public const float BarHeight = 110f;

    /// <summary>Narrow enough to leave the corner buttons free, wide enough for ten cells.</summary>
    public const float BarWidth = 680f;

    private static readonly Color ButtonBack = new(1f, 1f, 1f, 0.9f);
    private static readonly Color BarBack = new(0.15f, 0.15f, 0.2f, 0.35f);

    /// <summary>Makes the caption's panel show the level number, or "Bonus Level", in <paramref name="text"/>.</summary>
    public static LevelPanel LevelCaption(RectTransform panel, Text text)
    {
        var caption = panel.GameObject.AddComponent<LevelPanel>();
        caption.levelText = text;
        return caption;
    }

    /// <summary>
    /// Fills the segment bar's panel: the fridge and make-up end pictures at its two ends and the row of level cells
    /// between them. The panel stays off until the first level is filled.
    /// </summary>
    public static LevelSegmentPanel SegmentBar(RectTransform panel)
    {
        var go = panel.GameObject;
        go.AddComponent<CanvasGroup>();
        var bar = go.AddComponent<LevelSegmentPanel>();

        var end = new Vector2(BarHeight, BarHeight);
        var track = Ui.Image("Track", panel, Place.Centre(new(panel.SizeDelta.X - BarHeight, 56f)), BarBack);
        track.Transform.SetAsFirstSibling();
        var left = Ui.Icon(LeftSegmentName, panel, Place.Pin(Place.Left, end), null, preserveAspect: true);
        var right = Ui.Icon(RightSegmentName, panel, Place.Pin(Place.Right, end), null, preserveAspect: true);
        var ends = go.AddComponent<LevelSegmentsHandler>();
        ends.leftSegmentImage = left;
        ends.rightSegmentImage = right;
        ends.fridgeSprite = HudIcons.Fridge();
        ends.firstMakeUpSprites =
        [
            HudIcons.MakeUpDesk(new Color32(236, 120, 170), "MakeUpPink"),
            HudIcons.MakeUpDesk(new Color32(170, 120, 236), "MakeUpLilac"),
            HudIcons.MakeUpDesk(new Color32(240, 170, 80), "MakeUpAmber"),
        ];
        ends.secondMakeUpSprites =
        [
            HudIcons.MakeUpDesk(new Color32(90, 190, 170), "MakeUpTeal"),
            HudIcons.MakeUpDesk(new Color32(230, 90, 90), "MakeUpRed"),
        ];

        var row = Ui.Rect(SegmentRowName, panel, Place.Centre(new(panel.SizeDelta.X - (2f * BarHeight) - 20f, BarHeight)));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var cells = row.AddComponent<UnitLevelSegmentsHandler>();
        cells.unitLevelSegment = Cell();

        go.SetActive(false);
        return bar;
    }

    /// <summary>The restart button, a round arrow on a white square; it stands only while a level is played.</summary>
    public static RestartButton RestartButton(Transform parent, Place place)
    {
        var holder = Ui.Rect(RestartButtonName, parent, place);
        var restart = holder.AddComponent<RestartButton>();
        var button = Ui.Button("Button", holder.Transform, Place.Stretch, ButtonBack, restart._RestartLevel);
        Ui.Icon("Arrow", button.Transform, Place.Centre(new(110f, 110f)), HudIcons.Restart(), preserveAspect: true);
        return restart;
    }

    /// <summary>One level cell: passed levels green, the current one bright and bigger, the levels to come pale.</summary>
    private static UnitLevelSegment Cell()
    {
        var go = GameObject.CreateTemplate(nameof(UnitLevelSegment), ui: true);
        go.AddComponent<Image>().RaycastTarget = false;
        var cell = go.AddComponent<UnitLevelSegment>();
        cell.unitLevelSprite = HudIcons.Dot();
        cell.currentLevelSprite = HudIcons.CurrentDot();
        cell.passedLevelColor = new Color(0.3f, 0.72f, 0.38f);
        cell.currentLevelColor = new Color(1f, 0.8f, 0.2f);
        cell.futureLevelColor = new Color(0.8f, 0.8f, 0.84f);
        cell.unitLevelSizeFive = new(64f, 64f);
        cell.currentLevelSizeFive = new(92f, 92f);
        cell.unitLevelSizeTen = new(30f, 30f);
        cell.currentLevelSizeTen = new(44f, 44f);
        return cell;
    }
}
