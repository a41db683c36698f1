/*
 * Carries the filter type from Create through the private constructor into a get-only property, so
 * a handler reads exactly what the sender passed and cannot replace it.
 */
using KelvGames.Events;
using KelvGames.Screens.Social;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>A video-locked photo filter's video started.</summary>
public sealed class FilterRewardedStartEvent : CustomEvent
{
    private FilterRewardedStartEvent(SocialMediaFilterType socialMediaFilterType)
    {
        SocialMediaFilterType = socialMediaFilterType;
    }

    public SocialMediaFilterType SocialMediaFilterType { get; }

    public static FilterRewardedStartEvent Create(SocialMediaFilterType socialMediaFilterType) =>
        new(socialMediaFilterType);
}
