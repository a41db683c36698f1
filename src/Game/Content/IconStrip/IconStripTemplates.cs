using System.Numerics;
using KelvGames.Engine;
using KelvGames.UIGrid;

namespace KelvGames.Content.IconStrip;

/// <summary>
/// The playing screen's item icon strip: one tile per item kind of the level with the count still to place.
/// The bottom of the screen belongs to the basket row and the banner advertisement, so the strip stands near the
/// top, under the level caption and its segment bar, between the corner button columns, over the fridge's upper
/// shelves, where nothing of the level takes a touch.
/// </summary>
public static class IconStripTemplates
{
    public const string ViewName = "IconStripView";
    public const string StripName = "IconStrip";
    public const string IconsName = "Icons";
    public const string IconName = "StripIcon";
    public const string CountName = "Count";

    /// <summary>The view's top: under the segment bar (its top 200, 110 tall) with a little gap.</summary>
    public const float Top = 330f;

    /// <summary>Clear of the corner columns on either side (40 from the edge, 150 wide) by 20.</summary>
    public const float SideMargin = 210f;

    /// <summary>Tiles in view at once; more slide in with a drag.</summary>
    public const int VisibleIcons = 5;

    public const float MaxIconSize = 140f;

    /// <summary>Tall enough for a tapped tile, which grows by a quarter.</summary>
    public const float ViewHeight = MaxIconSize * UIGridManager.TapScale;

    private static readonly Color Tile = new(1f, 1f, 1f, 0.85f);
    private static readonly Color Badge = new(0.2f, 0.2f, 0.25f, 0.9f);
    private static readonly Vector2 BottomRight = Vector2.One;

    /// <summary>Builds the strip under <paramref name="parent"/> (the playing screen's safe area).</summary>
    public static UIGridManager Strip(Transform parent)
    {
        var across = new Place(Place.TopLeft, Place.TopRight, Place.TopLeft, new(-2f * SideMargin, ViewHeight), new(SideMargin, Top));
        var view = Ui.Rect(ViewName, parent, across);
        // Tiles slid out of view are neither drawn nor touched.
        view.AddComponent<Mask>();

        // The strip keeps itself and its cells a fixed distance down from their anchors; these two holders take that
        // distance back, so the tiles' tops stand on the view's top.
        var lift = Ui.Rect("StripHolder", view.Transform, Place.Pin(Place.TopLeft, Vector2.Zero, new(0f, -UIGridManager.StripY)));
        var stripObject = Ui.Rect(StripName, lift.Transform, Place.Pin(Place.TopLeft, Vector2.Zero));
        var icons = Ui.Rect(IconsName, stripObject.Transform, Place.Pin(Place.TopLeft, Vector2.Zero, new(0f, -UIGridManager.StripY)));

        var strip = stripObject.AddComponent<UIGridManager>();
        stripObject.AddComponent<UISwiperHandler>();
        strip.canvasRectTransform = view.RectTransform;
        strip.visibleGridCount = VisibleIcons;
        strip.maxImageSize = MaxIconSize;
        strip.iconTemplate = Icon();
        strip.iconParent = icons.Transform;
        return strip;
    }

    /// <summary>One tile: a light square taking the tap, the kind's picture, and the count in a badge at its corner.</summary>
    public static UIGridObject Icon()
    {
        var root = GameObject.CreateTemplate(IconName, ui: true);
        Place.Pin(Place.TopLeft, new(MaxIconSize, MaxIconSize)).ApplyTo(root.RectTransform!);
        Ui.Paint(root, Tile, takesTouches: true);
        var icon = root.AddComponent<UIGridObject>();
        var inset = new Place(Vector2.Zero, Vector2.One, Place.Middle, new(-24f, -24f), Vector2.Zero);
        icon.Image = Ui.Icon("ItemImage", root.Transform, inset, null, preserveAspect: true);
        var badge = Ui.Image("CountBadge", root.Transform, Place.Pin(BottomRight, new(64f, 48f)), Badge);
        icon.TextMesh = Ui.Label(CountName, badge.Transform, "0", 38f, Color.White, Place.Stretch);
        return icon;
    }
}
