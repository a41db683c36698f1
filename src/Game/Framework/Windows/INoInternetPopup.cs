namespace KelvGames.Systems.Windows;

/// <summary>Tells the player the network is unreachable; the connection watchdog shows and hides it.</summary>
public interface INoInternetPopup : IPopUp
{
}
