using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The post pop-up's close button or its background was tapped.</summary>
public sealed class PostPopUpCloseButtonClickedEvent : CustomEvent
{
    private PostPopUpCloseButtonClickedEvent()
    {
    }

    public static PostPopUpCloseButtonClickedEvent Create() => new();
}
