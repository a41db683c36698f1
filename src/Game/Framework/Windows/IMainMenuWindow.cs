namespace KelvGames.Systems.Windows;

/// <summary>The main menu: the initial state shows it when it starts and closes it when it stops.</summary>
public interface IMainMenuWindow : IWindow
{
}
