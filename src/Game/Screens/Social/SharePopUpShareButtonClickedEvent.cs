using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The player shares the photo as it stands in the share pop-up.</summary>
public sealed class SharePopUpShareButtonClickedEvent : CustomEvent
{
    private SharePopUpShareButtonClickedEvent(SocialMediaPostData postData) => PostData = postData;

    public SocialMediaPostData PostData { get; }

    public static SharePopUpShareButtonClickedEvent Create(SocialMediaPostData postData) => new(postData);
}
