using System.Collections;
using KelvGames.Engine;
using KelvGames.Systems.App;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>
/// Tells the player the network is unreachable and covers the game until it is back: the connection watchdog
/// shows and hides it, and "Try again" closes it only when the network answers. A tap on its background does
/// nothing.
/// </summary>
public class NoInternetPopup : BasePopUp, INoInternetPopup
{
    public const string SuccessMessage = "Success Connect";
    public const string FailureMessage = "Failed Connect";

    public Button? tryAginButton;

    public void TryAgain()
    {
        if (ConnectionSystem.InternetReachable)
        {
            Debug.Log(SuccessMessage);
            Disappear(null, null, false);
        }
        else
        {
            Debug.Log(FailureMessage);
        }
    }

    // Not the pop-up base's set-up: the background must not close it.
    protected override void Initialize() => tryAginButton?.OnClick.AddListener(TryAgain);

    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f);

    protected override IEnumerator DisappearProgress() => WindowFade.To(CanvasGroup, 0f);
}
