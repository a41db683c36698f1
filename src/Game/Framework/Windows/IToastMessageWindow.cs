namespace KelvGames.Systems.Windows;

/// <summary>The toast as features below the screens show it: a short message that slides in and fades.</summary>
public interface IToastMessageWindow : IWindow
{
    void ShowPanel(string message);
}
