using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The player declined the level-end photo offer.</summary>
public sealed class SocialMediaOfferPopUpCancelButtonClickedEvent : CustomEvent
{
    private SocialMediaOfferPopUpCancelButtonClickedEvent()
    {
    }

    public static SocialMediaOfferPopUpCancelButtonClickedEvent Create() => new();
}
