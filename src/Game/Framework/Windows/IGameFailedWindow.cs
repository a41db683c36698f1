namespace KelvGames.Systems.Windows;

/// <summary>The failed screen: the failed state shows it when it starts and closes it when it stops.</summary>
public interface IGameFailedWindow : IWindow
{
}
