using System.Collections;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>Tells the player the network is unreachable; the connection watchdog shows and hides it. It fades in and out; its rows come with its feature.</summary>
public class NoInternetPopup : BasePopUp, INoInternetPopup
{
    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f);

    protected override IEnumerator DisappearProgress() => WindowFade.To(CanvasGroup, 0f);
}
