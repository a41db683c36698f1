using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The level-end photo offer was answered; its result names the answer.</summary>
public sealed class PhotoOfferCompletedEvent : CustomEvent
{
    private PhotoOfferCompletedEvent(string? result)
    {
        Result = result;
    }

    public string? Result { get; }

    public static PhotoOfferCompletedEvent Create(string? result) =>
        new(result);
}
