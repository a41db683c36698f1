namespace KelvGames.Systems.Windows;

/// <summary>A window under the heads-up canvas's safe area that closes when its background is tapped.</summary>
public interface IPopUp : IWindow
{
    void OnBackgroundTap();
}
