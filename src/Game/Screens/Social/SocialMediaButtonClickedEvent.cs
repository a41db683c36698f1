using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>A panel button, the close button or the heads-up icon was tapped: the app opens on that panel, or closes on None.</summary>
public sealed class SocialMediaButtonClickedEvent : CustomEvent
{
    private SocialMediaButtonClickedEvent(SocialMediaPanelType panelType) => PanelType = panelType;

    public SocialMediaPanelType PanelType { get; }

    public static SocialMediaButtonClickedEvent Create(SocialMediaPanelType panelType) => new(panelType);
}
