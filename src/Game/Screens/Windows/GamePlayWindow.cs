using KelvGames.Events;
using KelvGames.Screens.Social;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>
/// The playing screen, shown by the playing state. It steps aside (unseen, letting touches through) while the
/// social app is open.
/// </summary>
public class GamePlayWindow : BaseWindow, IGamePlayWindow
{
    protected override void OnEnable()
    {
        base.OnEnable();
        Listen<SocialMediaWindowOpenedEvent>(OnSocialMediaWindowOpened);
        Listen<SocialMediaWindowClosedEvent>(OnSocialMediaWindowClosed);
    }

    private void OnSocialMediaWindowOpened(SocialMediaWindowOpenedEvent e) => SetShown(false);

    private void OnSocialMediaWindowClosed(SocialMediaWindowClosedEvent e) => SetShown(true);

    private void SetShown(bool shown)
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = shown ? 1f : 0f;
            group.BlocksRaycasts = shown;
        }
    }
}
