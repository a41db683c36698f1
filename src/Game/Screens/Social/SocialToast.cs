using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The app's short messages ("Ad is not ready!", a photo that could not be kept) on the game's toast.</summary>
public static class SocialToast
{
    public const string AdNotReady = "Ad is not ready!";

    public static void Show(string message)
    {
        var toast = Kelv.GetSystem<WindowSystem>()?.ForceGet<ToastMessageWindow>();
        if (toast is null)
        {
            return;
        }

        toast.Show();
        toast.ShowPanel(message);
    }
}
