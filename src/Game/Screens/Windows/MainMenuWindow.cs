using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>
/// The main menu, shown by the initial state and closed when that state stops. It comes and goes with the base
/// window's one-frame steps; its content takes no touches, so the field's input canvas under it gets them.
/// </summary>
public class MainMenuWindow : BaseWindow, IMainMenuWindow
{
}
