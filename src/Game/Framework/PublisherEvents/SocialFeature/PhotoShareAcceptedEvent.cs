/*
 * Bundles four facts about a shared photo, fixed when Create runs, since the constructor is
 * private and the properties have no setters.
 */
using KelvGames.Events;
using KelvGames.Screens.Social;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The player shared a photo: its caption, rank, filter and likes.</summary>
public sealed class PhotoShareAcceptedEvent : CustomEvent
{
    private PhotoShareAcceptedEvent(string? caption, int postRank, SocialMediaFilterType socialMediaFilterType, int likeCount)
    {
        Caption = caption;
        PostRank = postRank;
        SocialMediaFilterType = socialMediaFilterType;
        LikeCount = likeCount;
    }

    public string? Caption { get; }

    public int PostRank { get; }

    public SocialMediaFilterType SocialMediaFilterType { get; }

    public int LikeCount { get; }

    /// <summary>
    /// The rank and the like count are both int, so swapping them still compiles; the caption may
    /// be null and is passed on as it is.
    /// </summary>
    public static PhotoShareAcceptedEvent Create(string? caption, int postRank, SocialMediaFilterType socialMediaFilterType, int likeCount) =>
        new(caption, postRank, socialMediaFilterType, likeCount);
}
