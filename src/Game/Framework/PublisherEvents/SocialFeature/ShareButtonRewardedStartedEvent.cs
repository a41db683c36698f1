using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The share button's video started.</summary>
public sealed class ShareButtonRewardedStartedEvent : CustomEvent
{
    public static ShareButtonRewardedStartedEvent Create() => new();
}
