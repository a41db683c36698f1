/*
 * Builds the social app's window as one inactive object tree and returns its SocialMediaWindow
 * component, with the blockers, background, header and footer assigned to its fields. Window makes
 * the root and calls one private builder for each panel and bar; those wire up controllers, button
 * handlers and the post templates from SocialPostTemplates. Siblings are drawn in the order they
 * are created, so the order of calls decides what covers what. Sizes are in units of a canvas 1080
 * wide, and vertical offsets grow downward. HeadsUpIcon stands apart: it fills a holder the caller
 * owns with the button that opens the app.
 */
using System.Numerics;
using KelvGames.Content.Ads;
using KelvGames.Content.Consent;
using KelvGames.Engine;
using KelvGames.Screens.SocialMedia;

namespace KelvGames.Content.Social;

/// <summary>
/// The social app's window on the reference canvas: a header with the app's name and its close button, the Home,
/// Camera and Profile panels between it and the footer of panel buttons, and the frontal blocker over all.
/// </summary>
public static class SocialTemplates
{
    public const int SortingOrder = 25;
    public const string AppName = "ChillFeed";

    /// <summary>
    /// These constants become the names of the created GameObjects unchanged, so editing one also
    /// renames the object in the tree.
    /// </summary>
    public const string WindowName = "SocialMediaWindow";
    public const string CloseButtonName = "SocialCloseButton";
    public const string HomeButtonName = "SocialHomeButton";
    public const string CameraButtonName = "SocialCameraButton";
    public const string ProfileButtonName = "SocialProfileButton";
    public const string ShutterName = "CameraShutter";
    public const string CameraCancelName = "CameraCancel";
    public const string HeadsUpIconName = "SocialAppIcon";

    /// <summary>
    /// Header and footer heights size the bars and also the space left for the panels in Window, so
    /// both follow a change made here.
    /// </summary>
    public const float HeaderHeight = 170f;
    public const float FooterHeight = 190f;

    /// <summary>The footer stands on the banner advertisement's strip, which would cover it.</summary>
    public const float BottomInset = AdPlaceholderTemplates.BannerHeight;

    /// <summary>The feed's posts stand smaller than their reference size, so one whole post fits between header and footer.</summary>
    public const float FeedScale = 0.7f;

    /// <summary>
    /// The palette is shared with SocialPostTemplates, so a new value recolours the posts as well
    /// as the window.
    /// </summary>
    internal static readonly Color Page = new(0.96f, 0.96f, 0.97f);
    internal static readonly Color Card = Color.White;
    internal static readonly Color Ink = new(0.15f, 0.15f, 0.2f);
    internal static readonly Color Soft = new(0.45f, 0.45f, 0.52f);
    internal static readonly Color Brand = new(0.93f, 0.33f, 0.45f);
    internal static readonly Color Accept = new(0.3f, 0.72f, 0.38f);
    internal static readonly Color Line = new(0.86f, 0.86f, 0.9f);

    /// <summary>
    /// The overlays are passed on only to the profile panel, whose post template copies the list.
    /// The returned window is inactive, and its canvas group is at alpha 0, so it must be both
    /// activated and faded in before anything is seen.
    /// </summary>
    public static SocialMediaWindow Window(List<Sprite?> overlays)
    {
        var root = GameObject.CreateTemplate(WindowName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var window = root.AddComponent<SocialMediaWindow>();

        // Under everything: it keeps touches from the game while the app is open.
        var blocker = Ui.Backdrop("InputBlocker", root.Transform, Color.Clear).GameObject;
        blocker.SetActive(false);
        window.blockerObject = blocker;
        window.commonBackgroundImage = Ui.Backdrop("CommonBackground", root.Transform, Page);

        // The page background above is attached to the root and reaches the screen's edges, while
        // all bars and panels hang inside this safe area.
        var safe = Ui.Rect("SafeArea", root.Transform, Place.Stretch);
        safe.AddComponent<SafeAreaPanel>();
        var area = safe.Transform;
        var below = FooterHeight + BottomInset;
        // Stretched anchors with a negative size cut the bars off the full area, and the offset
        // moves the remainder between them. With a banner of height B the body is 170 + 190 + B
        // shorter and its centre shifts by (170 - 190 - B) / 2, which puts its top edge exactly
        // 170 down.
        var body = Ui.Rect("Panels", area, new Place(Vector2.Zero, Vector2.One, Place.Middle, new Vector2(0f, -(HeaderHeight + below)), new Vector2(0f, (HeaderHeight - below) / 2f)));

        // All three panels start inactive, so the window opens on none of them until one is
        // activated.
        FeedPanel(body.Transform).GameObject.SetActive(false);
        ProfilePanel(body.Transform, overlays).GameObject.SetActive(false);
        // The camera goes into the whole safe area instead of the body, so it also spans the space
        // of the header and footer. Those are created after it and are drawn above it while they
        // are active.
        CameraPanel(area).GameObject.SetActive(false);

        window.headerPanel = Header(area);
        window.footerPanel = Footer(area);

        // Must remain the last child of the root: anything added after it would be drawn above it.
        // Unlike the input blocker, it is left active in the template.
        var frontal = Ui.Backdrop("FrontalRaycastBlocker", root.Transform, Color.Clear).GameObject;
        window.frontalRaycastBlocker = frontal;
        root.SetActive(false);
        return window;
    }

    /// <summary>The app's icon on the heads-up canvas: a round button with a camera, opening the app on Home.</summary>
    public static void HeadsUpIcon(RectTransform holder)
    {
        // The disc is what a touch hits, while the click sound and the handler sit on the holder,
        // its parent. The icon fills the holder, so the caller decides its size.
        var disc = Ui.Icon(HeadsUpIconName, holder.Transform, Place.Stretch, SocialArt.Disc());
        disc.Color = Brand;
        disc.RaycastTarget = true;
        Ui.Icon("Glyph", disc.Transform, Place.Centre(new(96f, 96f)), SocialArt.Camera());
        Ui.ClickSound(holder.GameObject);
        holder.GameObject.AddComponent<StaticSocialMediaButtonHandler>().type = SocialMediaPanelType.Home;
    }

    private static GameObject Header(Transform area)
    {
        var header = Ui.Image("Header", area, Place.Pin(Place.Top, new(1080f, HeaderHeight)), Card, takesTouches: true);
        // Anchored to the bottom edge with its pivot there too, so the 4 unit line lies inside the
        // header and adds nothing to its height.
        Ui.Image("Rule", header.Transform, new Place(new(0f, 1f), Vector2.One, Place.Bottom, new(0f, 4f), Vector2.Zero), Line);
        var title = Ui.Label("AppName", header.Transform, AppName, 78f, Brand, Place.Centre(new(700f, 120f)));
        title.Font = QuandrilResources.Font(QuandrilResources.BoldFont);
        var close = Ui.Icon(CloseButtonName, header.Transform, Place.Pin(Place.Right, new(130f, 130f), new(-24f, 0f)), SocialArt.Close());
        close.Color = Ink;
        close.RaycastTarget = true;
        Ui.ClickSound(close.GameObject);
        // The close button carries the panel type None, where the footer buttons each name a
        // panel.
        close.GameObject.AddComponent<SocialMediaCloseButtonHandler>().type = SocialMediaPanelType.None;
        return header.GameObject;
    }

    private static GameObject Footer(Transform area)
    {
        // The negative offset lifts the footer by the banner's height. Window counts the same
        // inset in the space below the body, so the two must change together.
        var footer = Ui.Image("Footer", area, Place.Pin(Place.Bottom, new(1080f, FooterHeight), new(0f, -BottomInset)), Card, takesTouches: true);
        Ui.Image("Rule", footer.Transform, new Place(Vector2.Zero, new(1f, 0f), Place.Top, new(0f, 4f), Vector2.Zero), Line);
        // Centres 360 apart with buttons 300 wide leave gaps of 60, and the row spans -510 to 510
        // within the bar's 1080.
        FooterButton(footer.Transform, HomeButtonName, "Home", SocialArt.Home(), SocialMediaPanelType.Home, -360f);
        FooterButton(footer.Transform, CameraButtonName, "Camera", SocialArt.Camera(), SocialMediaPanelType.Camera, 0f);
        FooterButton(footer.Transform, ProfileButtonName, "Profile", SocialArt.Profile(), SocialMediaPanelType.Profile, 360f);
        return footer.GameObject;
    }

    private static void FooterButton(Transform footer, string name, string label, Sprite glyph, SocialMediaPanelType type, float x)
    {
        // The button's own image is clear but takes touches, so the full 300 by 170 area responds
        // and not just the glyph. Glyph and label meet without overlapping, 26 below the centre.
        var button = Ui.Image(name, footer, Place.Centre(new(300f, 170f), new(x, 0f)), Color.Clear, takesTouches: true);
        var icon = Ui.Icon("Glyph", button.Transform, Place.Centre(new(100f, 100f), new(0f, -24f)), glyph);
        icon.Color = Ink;
        Ui.Label("Label", button.Transform, label, 40f, Soft, Place.Centre(new(300f, 60f), new(0f, 56f)));
        Ui.ClickSound(button.GameObject);
        button.GameObject.AddComponent<SocialMediaButtonHandler>().type = type;
    }

    private static FeedPanelController FeedPanel(Transform body)
    {
        var panel = Ui.Rect("FeedPanel", body, Place.Stretch);
        var controller = panel.AddComponent<FeedPanelController>();
        // The content is laid out 1080 / 0.7 ≈ 1543 wide and then scaled by 0.7, which fills the
        // screen's width exactly. SocialPostTemplates.FeedPost uses the same division, so both
        // must keep using FeedScale.
        var (scroll, content) = ScrollView(panel.Transform, Place.Stretch, 1080f / FeedScale);
        content.RectTransform!.LocalScale = new Vector3(FeedScale, FeedScale, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        var feed = content.AddComponent<FeedController>();
        feed.scrollRect = scroll;
        feed.postTemplate = SocialPostTemplates.FeedPost();
        return controller;
    }

    private static ProfilePanelController ProfilePanel(Transform body, List<Sprite?> overlays)
    {
        var panel = Ui.Rect("ProfilePanel", body, Place.Stretch);
        var controller = panel.AddComponent<ProfilePanelController>();

        // Height of the profile header; the scroll view and the empty hint are both placed from
        // it.
        const float top = 330f;
        var head = Ui.Image("ProfileHeader", panel.Transform, Place.Pin(Place.Top, new(1080f, top)), Card).Transform;
        var avatar = Ui.Icon("Avatar", head, Place.Pin(Place.Left, new(200f, 200f), new(60f, 0f)), SocialArt.Disc());
        avatar.Color = Brand;
        Ui.Icon("AvatarGlyph", avatar.Transform, Place.Centre(new(130f, 130f)), SocialArt.Profile());
        var posts = Count(head, "Posts", 200f);
        var followers = Count(head, "Followers", 520f);
        Ui.Label("ProfileName", head, "you", 44f, Soft, Place.Pin(Place.TopLeft, new(300f, 60f), new(60f, 262f)));

        // Shrinking by 330 and moving down by 165 puts the view's top edge right under the header
        // and leaves its bottom on the panel's. The width of 1112 is 3 × 360 + 2 × 16, about 1056
        // after scaling, which leaves some 12 free on each side.
        var (_, content) = ScrollView(panel.Transform, new Place(Vector2.Zero, Vector2.One, Place.Middle, new Vector2(0f, -top), new Vector2(0f, top / 2f)), 1112f);
        // Three cells of 360 and two gaps of 16 are a little wider than the screen: the grid stands a little smaller.
        content.RectTransform!.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding = new RectOffset(0f, 0f, 20f, 0f);
        var profile = content.AddComponent<ProfileController>();
        profile.postTemplate = SocialPostTemplates.ProfilePost(overlays);
        profile.postCountText = posts;
        profile.followerCountText = followers;
        // Belongs to the panel and not to the scrolled content, so it stays still, 120 below the
        // header. The profile controller gets the object to show or hide it.
        var empty = Ui.Label("NoPostsYet", panel.Transform, "Share a photo from the camera to see it here", 44f, SocialTemplates.Soft, Place.Pin(Place.Top, new(1000f, 100f), new(0f, top + 120f)));
        profile.emptyHint = empty.GameObject;
        return controller;
    }

    /// <summary>
    /// Builds a number with its caption below and returns only the number, since the caption never
    /// changes. The caption also forms the object names, so it must differ between calls under one
    /// head.
    /// </summary>
    private static Text Count(Transform head, string caption, float x)
    {
        var value = Ui.Label(caption + "Count", head, "0", 80f, Ink, Place.Pin(Place.Left, new(300f, 110f), new(x + 160f, -30f)));
        value.Font = QuandrilResources.Font(QuandrilResources.BoldFont);
        Ui.Label(caption + "Label", head, caption, 40f, Soft, Place.Pin(Place.Left, new(300f, 60f), new(x + 160f, 50f)));
        return value;
    }

    private static CameraPanelController CameraPanel(Transform area)
    {
        var panel = Ui.Rect("CameraPanel", area, Place.Stretch);
        var controller = panel.AddComponent<CameraPanelController>();

        // The flash is created before the controls, so they are drawn above it. Its image starts
        // at alpha 0 and is invisible until its colour changes.
        var flash = Ui.Rect("Flash", panel.Transform, Place.Stretch);
        flash.AddComponent<CameraPanelFlashHandler>();
        Ui.Image("FlashImage", flash.Transform, Place.Stretch, new Color(1f, 1f, 1f, 0f));

        var controls = Ui.Rect("Controls", panel.Transform, Place.Stretch);
        // Hint, cancel and shutter all hang under this group, so the controller can fade or block
        // them together without touching the flash.
        controller.controlsGroup = controls.AddComponent<CanvasGroup>();
        // Moved 60 to the right of centre to make room for the cancel button: on a 1080 canvas it
        // begins at 240, while the button ends at 160. Both are centred 115 from the top.
        var hint = Ui.Image("Hint", controls.Transform, Place.Pin(Place.Top, new(720f, 110f), new(60f, 60f)), new Color(0f, 0f, 0f, 0.45f));
        Ui.Label("HintText", hint.Transform, "Take a photo of your fridge!", 48f, Color.White, Place.Stretch);

        var cancel = Ui.Icon(CameraCancelName, controls.Transform, Place.Pin(Place.TopLeft, new(130f, 130f), new(30f, 50f)), SocialArt.Disc());
        cancel.Color = new Color(0f, 0f, 0f, 0.45f);
        cancel.RaycastTarget = true;
        Ui.Icon("Glyph", cancel.Transform, Place.Centre(new(90f, 90f)), SocialArt.Close());
        Ui.ClickSound(cancel.GameObject);
        cancel.GameObject.AddComponent<CameraPanelCancelButtonHandler>();

        // The inset keeps the shutter clear of the banner strip, with its lower edge 100 above it.
        var shutter = Ui.Icon(ShutterName, controls.Transform, Place.Pin(Place.Bottom, new(240f, 240f), new(0f, -(BottomInset + 100f))), SocialArt.Shutter());
        shutter.RaycastTarget = true;
        shutter.GameObject.AddComponent<CameraPanelPhotoShotButtonHandler>();
        return controller;
    }

    /// <summary>A vertical scroll view with its masked viewport; the content hangs from the top, <paramref name="width"/> wide.</summary>
    internal static (ScrollRect Scroll, GameObject Content) ScrollView(Transform parent, Place place, float width)
    {
        var view = Ui.Rect("ScrollView", parent, place);
        // The mask needs a graphic to clip with, so the viewport has an image that is clear and
        // not shown. It takes touches, so a drag can also begin where there is no content.
        var viewport = Ui.Image("Viewport", view.Transform, Place.Stretch, Color.Clear, takesTouches: true);
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // 100 is only a starting height; nothing in this method fits it to the rows. Being pinned
        // at the top, the content grows downward and also scales towards its top edge, which the
        // feed and profile panels rely on.
        var content = Ui.Rect("Content", viewport.Transform, Place.Pin(Place.Top, new(width, 100f)));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        return (scroll, content);
    }
}
