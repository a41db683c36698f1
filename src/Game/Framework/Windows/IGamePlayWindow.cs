namespace KelvGames.Systems.Windows;

/// <summary>The playing screen: the playing state shows it when it starts and closes it when it stops.</summary>
public interface IGamePlayWindow : IWindow
{
}
