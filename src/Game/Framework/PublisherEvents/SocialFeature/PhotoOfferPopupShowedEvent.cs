using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The level-end photo offer came up.</summary>
public sealed class PhotoOfferPopupShowedEvent : CustomEvent
{
    public static PhotoOfferPopupShowedEvent Create() => new();
}
