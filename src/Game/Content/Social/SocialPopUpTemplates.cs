/*
 * Builds three pop-ups in code: a view of one post, a share form with filter buttons, and an offer
 * to take a photo. Each public method calls Root for a dimmed, full-size background with the
 * pop-up component on it, adds one card as its child, and fills the card with pictures, labels and
 * handler components. Taps are dealt with by those handlers, since no click action is wired here.
 * The post and share pop-ups take the overlay sprites from the caller, and FilterButton builds one
 * choice of the share form from them.
 */
using System.Numerics;
using KelvGames.Content.Consent;
using KelvGames.Engine;
using KelvGames.Screens.Social;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems.Windows;

namespace KelvGames.Content.Social;

/// <summary>The app's pop-ups: a post of the player's, the share pop-up with its filters, and the level-end photo offer.</summary>
public static class SocialPopUpTemplates
{
    /// <summary>
    /// These become the names of the tappable objects, so any lookup by name depends on them.
    /// </summary>
    public const string PostCloseName = "PostPopUpClose";
    public const string ShareButtonName = "ShareButton";
    public const string NoThanksName = "NoThanksButton";
    public const string CaptionFieldName = "CaptionField";
    public const string OfferYesName = "OfferYesButton";
    public const string OfferCancelName = "OfferCancelButton";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The filters the share pop-up offers for a video; the others are free.</summary>
    public static readonly SocialMediaFilterType[] RewardedFilters = [SocialMediaFilterType.Flower, SocialMediaFilterType.Tropical];

    /// <summary>
    /// The card is laid out from the top: user name 20 to 120, photo 130 to 1280, heart and like
    /// count 1310 to 1410, caption 1420 to 1550, in a card 1560 high. A taller photo needs the
    /// later rows moved too.
    /// </summary>
    public static ProfilePostPopUp PostPopUp(List<Sprite?> overlays)
    {
        var (popUp, root) = Root<ProfilePostPopUp>("ProfilePostPopUp");
        var card = Ui.Image("PostCard", root, Place.Centre(new(960f, 1560f)), SocialTemplates.Card, takesTouches: true);
        // The card has a Button with no action so that a tap on it stops here and does not count
        // as a tap on the root's Button behind it.
        card.GameObject.AddComponent<Button>();
        var panel = card.GameObject.AddComponent<ProfilePostPopUpPanel>();
        // Starts without a sprite; the panel keeps the image to fill in. Its 720 x 1150 is close
        // to the 5:8 shape of the overlays (270 x 432), so a filter lies over the photo almost
        // undistorted.
        var photo = Ui.Icon("Photo", card.Transform, Place.Pin(Place.Top, new(720f, 1150f), new(0f, 130f)), null);
        panel.photoImage = photo;
        SocialPostTemplates.Overlay(photo.Transform, overlays);

        var heart = Ui.Icon("Heart", card.Transform, Place.Pin(Place.TopLeft, new(100f, 100f), new(60f, 1310f)), SocialArt.Heart(outline: false));
        // The glyphs are drawn in white on clear, so the image's Color decides the colour seen.
        heart.Color = SocialTemplates.Brand;
        panel.heartImage = heart.RectTransform;
        panel.likeCountText = Ui.Label("LikeCount", card.Transform, "0", 54f, SocialTemplates.Ink, Place.Pin(Place.TopLeft, new(700f, 100f), new(180f, 1310f)));
        panel.likeCountText.Alignment = TextAlignment.MiddleLeft;
        panel.likeCountText.Font = QuandrilResources.Font(QuandrilResources.BoldFont);
        panel.captionText = Ui.Label("Caption", card.Transform, string.Empty, 44f, SocialTemplates.Ink, Place.Pin(Place.TopLeft, new(860f, 130f), new(60f, 1420f)));
        panel.captionText.Alignment = TextAlignment.UpperLeft;
        var you = Ui.Label("UserName", card.Transform, "you", 48f, SocialTemplates.Ink, Place.Pin(Place.TopLeft, new(600f, 100f), new(60f, 20f)));
        you.Alignment = TextAlignment.MiddleLeft;
        you.Font = QuandrilResources.Font(QuandrilResources.BoldFont);

        var close = Ui.Icon(PostCloseName, card.Transform, Place.Pin(Place.TopRight, new(110f, 110f), new(-20f, 15f)), SocialArt.Close());
        close.Color = SocialTemplates.Ink;
        // The icon itself is the tap area, so it has to take touches for the close handler to be
        // reached.
        close.RaycastTarget = true;
        Ui.ClickSound(close.GameObject);
        close.GameObject.AddComponent<ProfilePostPopUpCloseButtonHandler>();
        return popUp;
    }

    public static SharePopUp SharePopUp(List<Sprite?> overlays)
    {
        var (popUp, root) = Root<SharePopUp>("SharePopUp");
        // The card stands clear of the banner advertisement along the bottom.
        var card = Ui.Image("ShareCard", root, Place.Centre(new(980f, 1660f), new(0f, -80f)), SocialTemplates.Card, takesTouches: true);
        card.GameObject.AddComponent<Button>();
        var panel = card.GameObject.AddComponent<SharePopUpPanel>();
        var title = Ui.Label("Title", card.Transform, "Share your photo", 62f, SocialTemplates.Ink, Place.Pin(Place.Top, new(900f, 100f), new(0f, 25f)));
        title.Font = QuandrilResources.Font(QuandrilResources.BoldFont);

        var photo = Ui.Icon("Photo", card.Transform, Place.Pin(Place.Top, new(512f, 820f), new(0f, 135f)), null);
        panel.photoImage = photo;
        // Unlike in PostPopUp, the overlay's handler is kept, as the panel needs it to change the
        // filter on the photo.
        panel.filterHandler = SocialPostTemplates.Overlay(photo.Transform, overlays);

        var filters = Enum.GetValues<SocialMediaFilterType>();
        for (var i = 0; i < filters.Length; i++)
        {
            // Subtracting 1.5 centres a row of four: x is -337.5, -112.5, 112.5 and 337.5. Buttons
            // are 200 wide, so the gaps are 25 and the outer edges reach 437.5, inside the card's
            // half width of 490. Another number of filters needs another offset.
            panel.filterButtons.Add(FilterButton(card.Transform, filters[i], overlays, (i - 1.5f) * 225f));
        }

        var field = Ui.Image(CaptionFieldName, card.Transform, Place.Pin(Place.Top, new(880f, 100f), new(0f, 1270f)), new Color(0.94f, 0.94f, 0.96f), takesTouches: true);
        var input = field.GameObject.AddComponent<InputField>();
        // The typed text and the hint share one rectangle, 20 units in from each side of the
        // field, so the text begins where the hint did.
        var typed = Ui.Label("Text", field.Transform, string.Empty, 44f, SocialTemplates.Ink, Place.Centre(new(840f, 100f)));
        typed.Alignment = TextAlignment.MiddleLeft;
        var hint = Ui.Label("Placeholder", field.Transform, SharePopUpPanel.DEFAULT_CAPTION, 44f, SocialTemplates.Soft, Place.Centre(new(840f, 100f)));
        hint.Alignment = TextAlignment.MiddleLeft;
        input.TextComponent = typed;
        input.Placeholder = hint;
        panel.captionInputText = input;

        var share = Ui.Image(ShareButtonName, card.Transform, Place.Pin(Place.Top, new(460f, 130f), new(0f, 1390f)), SocialTemplates.Accept, takesTouches: true);
        Ui.ClickSound(share.GameObject);
        var shareHandler = share.GameObject.AddComponent<SharePopUpShareButtonHandler>();
        var video = Ui.Icon("VideoIcon", share.Transform, Place.Pin(Place.Left, new(90f, 90f), new(40f, 0f)), SocialArt.Video());
        shareHandler.rewardedVideoIcon = video.GameObject;
        var label = Ui.Label("Label", share.Transform, "Share", 60f, Color.White, Place.Centre(new(300f, 120f)));
        label.Font = QuandrilResources.Font(QuandrilResources.BoldFont);
        // The handler gets the label's rectangle as well as the icon's object because the two
        // share room: the icon spans 40 to 130 of the button and the label 80 to 380.
        shareHandler.title = label.RectTransform;

        var noThanks = Ui.Label(NoThanksName, card.Transform, "No, thanks", 46f, SocialTemplates.Soft, Place.Pin(Place.Top, new(400f, 80f), new(0f, 1545f)));
        // There is no button picture behind this text, so the label's own 400 x 80 rectangle must
        // take the touches.
        noThanks.RaycastTarget = true;
        Ui.ClickSound(noThanks.GameObject);
        noThanks.GameObject.AddComponent<SharePopUpNoThanksButtonHandler>();
        return popUp;
    }

    /// <summary>
    /// Needs no overlays, as it shows no photo. The rows end with the yes button at 540 + 150 = 690
    /// in a card 760 high.
    /// </summary>
    public static SocialMediaLevelEndOfferPopUp OfferPopUp()
    {
        var (popUp, root) = Root<SocialMediaLevelEndOfferPopUp>("SocialMediaLevelEndOfferPopUp");
        var card = Ui.Image("OfferCard", root, Place.Centre(new(900f, 760f)), SocialTemplates.Card, takesTouches: true);
        card.GameObject.AddComponent<Button>();
        var badge = Ui.Icon("Badge", card.Transform, Place.Pin(Place.Top, new(200f, 200f), new(0f, 50f)), SocialArt.Disc());
        badge.Color = SocialTemplates.Brand;
        // Left untinted, so the white camera stands out on the coloured disc.
        Ui.Icon("Glyph", badge.Transform, Place.Centre(new(130f, 130f)), SocialArt.Camera());
        var title = Ui.Label("Title", card.Transform, "What a fridge!", 70f, SocialTemplates.Ink, Place.Pin(Place.Top, new(860f, 110f), new(0f, 270f)));
        title.Font = QuandrilResources.Font(QuandrilResources.BoldFont);
        Ui.Label("Text", card.Transform, "Share a photo of it on " + SocialTemplates.AppName + "?", 48f, SocialTemplates.Soft, Place.Pin(Place.Top, new(860f, 90f), new(0f, 390f)));

        var yes = Ui.Image(OfferYesName, card.Transform, Place.Pin(Place.Top, new(520f, 150f), new(0f, 540f)), SocialTemplates.Accept, takesTouches: true);
        Ui.ClickSound(yes.GameObject);
        yes.GameObject.AddComponent<LevelEndOfferYesButtonHandler>();
        var yesLabel = Ui.Label("Label", yes.Transform, "Take a photo", 56f, Color.White, Place.Stretch);
        yesLabel.Font = QuandrilResources.Font(QuandrilResources.BoldFont);

        var cancel = Ui.Icon(OfferCancelName, card.Transform, Place.Pin(Place.TopRight, new(110f, 110f), new(-20f, 20f)), SocialArt.Close());
        cancel.Color = SocialTemplates.Soft;
        cancel.RaycastTarget = true;
        Ui.ClickSound(cancel.GameObject);
        cancel.GameObject.AddComponent<LevelEndOfferCancelButtonHandler>();
        return popUp;
    }

    /// <summary>
    /// Makes one filter choice, centred at x on the card. The kind of handler depends on
    /// RewardedFilters, while the fields set at the end are common to both kinds.
    /// </summary>
    private static BasePhotoFilterButtonHandler FilterButton(Transform card, SocialMediaFilterType type, List<Sprite?> overlays, float x)
    {
        // IndexOf gives -1 for a filter that is not listed, so it gets the plain handler and no
        // video icon.
        var rewarded = Array.IndexOf(RewardedFilters, type) >= 0;
        var holder = Ui.Image("Filter" + type, card, Place.Pin(Place.Top, new(200f, 280f), new(x, 975f)), new Color(0.94f, 0.94f, 0.96f), takesTouches: true);
        Ui.ClickSound(holder.GameObject);
        var preview = Ui.Icon("Preview", holder.Transform, Place.Pin(Place.Top, new(140f, 224f), new(0f, 6f)), null);
        var overlay = Ui.Icon("FilterOverlay", preview.Transform, Place.Stretch, null);
        // The enum member's name is the text the player sees, so renaming a member changes the
        // screen. The label fills the 50 units left under the preview, which ends at 6 + 224 = 230
        // of 280.
        Ui.Label("Name", holder.Transform, type.ToString(), 34f, SocialTemplates.Ink, Place.Pin(Place.Bottom, new(200f, 50f)));
        BasePhotoFilterButtonHandler handler;
        if (rewarded)
        {
            var r = holder.GameObject.AddComponent<RewardedPhotoFilterButtonHandler>();
            var icon = Ui.Icon("RewardedIcon", holder.Transform, Place.Pin(Place.TopRight, new(80f, 80f), new(-4f, 4f)), SocialArt.Video());
            icon.Color = SocialTemplates.Brand;
            r.RewardedIcon = icon.GameObject;
            handler = r;
        }
        else
        {
            handler = holder.GameObject.AddComponent<PhotoFilterButtonHandler>();
        }

        handler.type = type;
        handler.filterImage = overlay;
        handler.previewImage = preview;
        // Each button gets its own copy of the list, so changing one leaves the others and the
        // caller's list alone. The sprites themselves are shared.
        handler.filterSprites = new List<Sprite?>(overlays);
        return handler;
    }

    /// <summary>A pop-up's root: the dimmed background that takes taps, fading in; the first child is its card.</summary>
    private static (T PopUp, Transform Root) Root<T>(string name) where T : BasePopUp
    {
        // A UI object has the RectTransform that the next line relies on with its null-forgiving
        // mark.
        var root = GameObject.CreateTemplate(name, ui: true);
        Place.Stretch.ApplyTo(root.RectTransform!);
        Ui.Paint(root, Dim, takesTouches: true);
        root.AddComponent<Button>();
        // Alpha 0 keeps the whole pop-up invisible, card included, until something raises it;
        // nothing here does. The pop-up component is added after the group and the Button, so both
        // are already in place.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var popUp = root.AddComponent<T>();
        return (popUp, root.Transform);
    }
}
