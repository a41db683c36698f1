using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The player accepted the level-end photo offer.</summary>
public sealed class SocialMediaOfferAcceptedEvent : CustomEvent
{
    private SocialMediaOfferAcceptedEvent()
    {
    }

    public static SocialMediaOfferAcceptedEvent Create() => new();
}
