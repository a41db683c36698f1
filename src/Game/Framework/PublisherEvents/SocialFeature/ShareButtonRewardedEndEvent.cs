using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The share button's video was watched to the end.</summary>
public sealed class ShareButtonRewardedEndEvent : CustomEvent
{
    public static ShareButtonRewardedEndEvent Create() => new();
}
