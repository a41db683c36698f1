using System.Collections;
using KelvGames.Engine;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The pop-up that offers the new photo for sharing; only its two buttons close it.</summary>
public sealed class SharePopUp : BasePopUp
{
    [NonSerialized]
    private SharePopUpPanel? _panel;

    public SharePopUpPanel? Panel => EngineObject.IsAlive(_panel) ? _panel : _panel = GetComponentInChildren<SharePopUpPanel>(includeInactive: true);

    public void SetData(SocialMediaPostData post) => Panel?.Initialize(post);

    /// <summary>A share that failed gives the player both buttons again.</summary>
    public void Rearm() => Panel?.Rearm();

    // The photo must not be lost to a stray tap beside the card.
    public override void OnBackgroundTap()
    {
    }

    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f, 0.1f);

    protected override void OnAppearingComplete() => SetActiveBlocker(true);

    protected override IEnumerator DisappearProgress()
    {
        Panel?.DeInitialize();
        yield return Wait.Seconds(0.35f);
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }
    }
}
