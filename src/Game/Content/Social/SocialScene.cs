using KelvGames.Engine;
using KelvGames.Screens.SocialMedia;

namespace KelvGames.Content.Social;

/// <summary>The social app's scene components: its controller, feed, photo capture and keeping, and the publisher relay.</summary>
public static class SocialScene
{
    public static void Build()
    {
        new GameObject(nameof(SocialMediaUIManager)).AddComponent<SocialMediaUIManager>();
        var feedObject = new GameObject(nameof(FeedAssetManager));
        feedObject.SetActive(false);
        FeedContent.ApplyTo(feedObject.AddComponent<FeedAssetManager>());
        feedObject.SetActive(true);
        new GameObject(nameof(ScreenshotManager)).AddComponent<ScreenshotManager>();
        new GameObject(nameof(TextureSaveManager)).AddComponent<TextureSaveManager>();
        new GameObject(nameof(SocialMediaPublisherEventManager)).AddComponent<SocialMediaPublisherEventManager>();
    }

    /// <summary>The app window and its pop-ups, for the window and pop-up systems' template lists.</summary>
    public static SocialMediaWindow Window() => SocialTemplates.Window(SocialArt.FilterOverlays());

    public static List<Systems.Windows.BasePopUp> PopUps()
    {
        var overlays = SocialArt.FilterOverlays();
        return [SocialPopUpTemplates.PostPopUp(overlays), SocialPopUpTemplates.SharePopUp(overlays), SocialPopUpTemplates.OfferPopUp()];
    }
}
