namespace KelvGames.Systems.Windows;

/// <summary>The chest room, opened by the win sequence when enough keys are held.</summary>
public interface IChestRoomWindow : IWindow
{
}
