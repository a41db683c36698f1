using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>A photo was captured; it comes as a new post.</summary>
public sealed class ScreenShotDoneEvent : CustomEvent
{
    private ScreenShotDoneEvent(SocialMediaPostData postData) => PostData = postData;

    public SocialMediaPostData PostData { get; }

    public static ScreenShotDoneEvent Create(SocialMediaPostData postData) => new(postData);
}
