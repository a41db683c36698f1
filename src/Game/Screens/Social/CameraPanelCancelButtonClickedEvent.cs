using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The camera panel's cancel button was tapped.</summary>
public sealed class CameraPanelCancelButtonClickedEvent : CustomEvent
{
    private CameraPanelCancelButtonClickedEvent()
    {
    }

    public static CameraPanelCancelButtonClickedEvent Create() => new();
}
