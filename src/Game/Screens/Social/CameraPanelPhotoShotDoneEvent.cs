using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The camera's flash has ended: the next rendered frame is the photo.</summary>
public sealed class CameraPanelPhotoShotDoneEvent : CustomEvent
{
    private CameraPanelPhotoShotDoneEvent()
    {
    }

    public static CameraPanelPhotoShotDoneEvent Create() => new();
}
