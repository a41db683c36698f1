/*
 * Carries no data; CameraPanelFlashHandler sends it when its tween sequence starts.
 */
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The camera's flash starts.</summary>
public sealed class CameraPanelPhotoShotFlashEvent : CustomEvent
{
    private CameraPanelPhotoShotFlashEvent()
    {
    }

    public static CameraPanelPhotoShotFlashEvent Create() => new();
}
