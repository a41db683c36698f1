using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The player declined to share the photo.</summary>
public sealed class SharePopUpNoThanksButtonClickedEvent : CustomEvent
{
    private SharePopUpNoThanksButtonClickedEvent()
    {
    }

    public static SharePopUpNoThanksButtonClickedEvent Create() => new();
}
