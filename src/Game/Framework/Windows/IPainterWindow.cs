namespace KelvGames.Systems.Windows;

/// <summary>The magnet painter: the reward roulette opens it after the painter's first level.</summary>
public interface IPainterWindow : IWindow
{
}
