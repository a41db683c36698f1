/*
 * Hands the filter type given to Create to the event's handlers through a get-only property; the
 * private constructor makes Create the way in for senders.
 */
using KelvGames.Events;
using KelvGames.Screens.Social;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>A video-locked photo filter's video was watched to the end.</summary>
public sealed class FilterRewardedSuccessEvent : CustomEvent
{
    private FilterRewardedSuccessEvent(SocialMediaFilterType socialMediaFilterType)
    {
        SocialMediaFilterType = socialMediaFilterType;
    }

    public SocialMediaFilterType SocialMediaFilterType { get; }

    public static FilterRewardedSuccessEvent Create(SocialMediaFilterType socialMediaFilterType) =>
        new(socialMediaFilterType);
}
