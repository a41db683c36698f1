/*
 * Builds detached GameObject trees in code and returns the controller component on each root, with
 * its text and image fields already pointing at the children. FeedPost and ProfilePost are called
 * while SocialTemplates builds the feed and profile panels, which store the result as their
 * postTemplate. Texts start empty and photos start without a sprite, so a copy shows no post until
 * it is filled in. Overlay is the shared last step for photos that can carry a filter, and it
 * needs a photo transform that already exists. Offsets count downward from the top edge.
 */
using System.Numerics;
using KelvGames.Content.Consent;
using KelvGames.Engine;
using KelvGames.Screens.SocialMedia;

namespace KelvGames.Content.Social;

/// <summary>The templates the app's pools copy: a feed post, a profile post, and a photo's filter overlay.</summary>
public static class SocialPostTemplates
{
    public const string FeedPhotoName = "FeedPhoto";
    public const string LikeButtonName = "LikeButton";
    /// <summary>
    /// Sets both the height of the photo frame and, through rowY, where the like button, like count
    /// and caption stand, so a change here moves all of them.
    /// </summary>
    public const float FeedPhotoHeight = 1560f;

    /// <summary>A feed post, one screen wide and <see cref="FeedController.CellHeight"/> high.</summary>
    public static SocialMediaFeedPostController FeedPost()
    {
        var root = GameObject.CreateTemplate("FeedPost", ui: true);
        // The width is the screen divided by the feed's scale, 1080 / 0.7 ≈ 1543, because the
        // feed's content is drawn at 0.7 and so comes back to 1080.
        Place.Pin(Place.Top, new(1080f / SocialTemplates.FeedScale, FeedController.CellHeight)).ApplyTo(root.RectTransform!);
        Ui.Paint(root, SocialTemplates.Card);
        var post = root.AddComponent<SocialMediaFeedPostController>();

        var avatar = Ui.Icon("Avatar", root.Transform, Place.Pin(Place.TopLeft, new(96f, 96f), new(40f, 30f)), SocialArt.Disc());
        avatar.Color = SocialTemplates.Brand;
        Ui.Icon("AvatarGlyph", avatar.Transform, Place.Centre(new(64f, 64f)), SocialArt.Profile());
        // Starts at 160, which leaves 24 after the avatar (40 + 96), and shares its top and height
        // so that middle alignment centres the name on it.
        post.usernameText = Ui.Label("UserName", root.Transform, string.Empty, 48f, SocialTemplates.Ink, Place.Pin(Place.TopLeft, new(800f, 96f), new(160f, 30f)));
        post.usernameText.Alignment = TextAlignment.MiddleLeft;
        post.usernameText.Font = QuandrilResources.Font(QuandrilResources.BoldFont);

        // As wide as the post, whatever width the feed's grid gives it.
        var across = new Place(Vector2.Zero, new(1f, 0f), Place.Top, new(0f, FeedPhotoHeight), new(0f, 150f));
        var frame = Ui.Image("PhotoFrame", root.Transform, across, new Color(0.9f, 0.9f, 0.92f));
        // Keeping the aspect can leave part of the frame uncovered, and there the frame's pale
        // grey shows.
        var photo = Ui.Icon(FeedPhotoName, frame.Transform, Place.Stretch, null, preserveAspect: true);
        photo.RaycastTarget = true;
        photo.GameObject.AddComponent<FeedPostPhotoInputHandler>();
        post.photoImage = photo;

        // 150 + 1560 + 20 = 1730. The like button takes the next 110 and the caption 130 more, so
        // the post's content ends at 1970 and the cell must be at least that high to hold it.
        var rowY = 150f + FeedPhotoHeight + 20f;
        var like = Ui.Icon(LikeButtonName, root.Transform, Place.Pin(Place.TopLeft, new(110f, 110f), new(30f, rowY)), SocialArt.Heart(outline: true));
        like.Color = SocialTemplates.Ink;
        like.RaycastTarget = true;
        // The filled heart lies exactly over the outline as its child. The handler receives only
        // this one as heartImage, so the outline stays as it is.
        var filled = Ui.Icon("Heart", like.Transform, Place.Stretch, SocialArt.Heart(outline: false));
        filled.Color = SocialTemplates.Brand;
        var effect = Ui.Rect("LikeEffect", like.Transform, Place.Stretch).AddComponent<LikeEffectController>();
        for (var i = 0; i < 4; i++)
        {
            // Offsets run -60, -20, 20 and 60, a row centred on the button in which neighbours
            // overlap by 20.
            var small = Ui.Icon("SmallHeart" + i, effect.Transform, Place.Centre(new(60f, 60f), new((i - 1.5f) * 40f, 0f)), SocialArt.Heart(outline: false));
            small.Color = SocialTemplates.Brand;
            effect.heartImages.Add(small);
        }

        var button = like.GameObject.AddComponent<FeedPostLikeButtonHandler>();
        button.heartImage = filled.RectTransform;
        post.likeCountText = Ui.Label("LikeCount", root.Transform, string.Empty, 46f, SocialTemplates.Ink, Place.Pin(Place.TopLeft, new(800f, 110f), new(160f, rowY)));
        post.likeCountText.Alignment = TextAlignment.MiddleLeft;
        post.likeCountText.Font = QuandrilResources.Font(QuandrilResources.BoldFont);
        post.captionText = Ui.Label("Caption", root.Transform, string.Empty, 44f, SocialTemplates.Ink, Place.Pin(Place.TopLeft, new(1460f, 130f), new(40f, rowY + 110f)));
        post.captionText.Alignment = TextAlignment.UpperLeft;
        return post;
    }

    /// <summary>A cell of the profile grid: the photo cropped to the cell, under its filter.</summary>
    public static SocialMediaProfilePostController ProfilePost(List<Sprite?> overlays)
    {
        var root = GameObject.CreateTemplate("ProfilePost", ui: true);
        Place.Pin(Place.TopLeft, new(360f, 330f)).ApplyTo(root.RectTransform!);
        Ui.Paint(root, new Color(0.88f, 0.88f, 0.9f), takesTouches: true);
        root.AddComponent<Mask>();
        var post = root.AddComponent<SocialMediaProfilePostController>();
        // The photo is taller than its 330 cell, so the root's mask cuts (576 - 330) / 2 = 123
        // from the top and from the bottom.
        var photo = Ui.Icon("Photo", root.Transform, Place.Centre(new(360f, 576f)), null);
        post.photoImage = photo;
        Overlay(photo.Transform, overlays);
        return post;
    }

    /// <summary>A plain overlay over a photo: stretched over it, shown by the filter it is given.</summary>
    public static PhotoFilterButtonHandler Overlay(Transform photo, List<Sprite?> overlays)
    {
        var image = Ui.Icon("FilterOverlay", photo, Place.Stretch, null);
        // Alpha 0 keeps the overlay invisible until its colour is changed.
        image.Color = new Color(1f, 1f, 1f, 0f);
        var handler = image.GameObject.AddComponent<PhotoFilterButtonHandler>();
        handler.filterImage = image;
        // Each handler gets its own list, so editing one leaves the others alone, though the
        // sprites in it are shared. A null list throws here.
        handler.filterSprites = new List<Sprite?>(overlays);
        return handler;
    }
}
