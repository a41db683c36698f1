using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>The failed screen, shown by the failed state; its retry button loads the next level.</summary>
public class GameFailedWindow : BaseWindow, IGameFailedWindow
{
    /// <summary>The retry button: the blocker stays on until the window comes up again, so a second tap does nothing.</summary>
    public void _RetryButton()
    {
        SetActiveBlocker(true);
        Kelv.GetSystem<LevelSystem>()?.ConfigureAndLoadLevel();
    }
}
