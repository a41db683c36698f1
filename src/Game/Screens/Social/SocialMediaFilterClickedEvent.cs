using KelvGames.Events;
using KelvGames.Screens.Social;
namespace KelvGames.Screens.SocialMedia;

/// <summary>A filter was chosen for the photo in the share pop-up.</summary>
public sealed class SocialMediaFilterClickedEvent : CustomEvent
{
    private SocialMediaFilterClickedEvent(SocialMediaFilterType filterType) => FilterType = filterType;

    public SocialMediaFilterType FilterType { get; }

    public static SocialMediaFilterClickedEvent Create(SocialMediaFilterType filterType) => new(filterType);
}
