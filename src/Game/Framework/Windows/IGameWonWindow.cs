namespace KelvGames.Systems.Windows;

/// <summary>The won screen: the win sequence opens it and the won state closes it when it stops.</summary>
public interface IGameWonWindow : IWindow
{
}
