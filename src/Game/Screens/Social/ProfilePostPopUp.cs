/*
 * Shows one post in a window and hides it again. SetPostData fills the panel found among the
 * children, while the appear and disappear routines handle the canvas group around the panel's own
 * animation. A background tap only sends the close event; the window does not close itself.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The pop-up of one of the player's photos; its background and close button ask the manager to close it.</summary>
public sealed class ProfilePostPopUp : BasePopUp
{
    [NonSerialized]
    private ProfilePostPopUpPanel? _panel;

    public ProfilePostPopUpPanel? Panel => EngineObject.IsAlive(_panel) ? _panel : _panel = GetComponentInChildren<ProfilePostPopUpPanel>(includeInactive: true);

    public void SetPostData(SocialMediaPostData post, bool isShownFirstTime) => Panel?.Initialize(post, isShownFirstTime);

    public override void OnBackgroundTap() => EventManager.Send(PostPopUpCloseButtonClickedEvent.Create());

    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f, 0.1f);

    protected override void OnAppearingComplete() => SetActiveBlocker(true);

    protected override IEnumerator DisappearProgress()
    {
        Panel?.DeInitialize();
        // The panel shrinks for 0.35 s after a delay of 0.1 s, so the group turns transparent at
        // 0.45 s, when the card is gone.
        yield return Wait.Seconds(0.45f);
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }
    }
}
