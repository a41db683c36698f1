/*
 * Decides how a win ends: the chest room's window opens if the room is switched on, enough keys
 * are held and the window exists, and its closing event then leads to the won window, which
 * otherwise shows at once.
 */
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Level;

/// <summary>The win sequence's end: the chest room when enough keys are held, the won window after it or instead.</summary>
public sealed partial class LevelManager
{
    public const float ChestRoomAppearSeconds = 0.35f;

    [NonSerialized]
    private IChestRoomRules? _chestRoom;

    /// <summary>
    /// Searches again once the cached room is destroyed; the interface cannot tell that, hence the
    /// EngineObject test.
    /// </summary>
    private IChestRoomRules? ChestRoom => _chestRoom is EngineObject o && IsAlive(o) ? _chestRoom : _chestRoom = FindObjectOfType<IChestRoomRules>();

    private void ShowChestRoomOrWonWindow()
    {
        if (ChestRoom is { IsChestRoomActive: true } room && room.IsEnoughKeyCollected()
            && Kelv.GetSystem<WindowSystem>()?.ForceGet<IChestRoomWindow>() is { } window)
        {
            window.Appear(0f, ChestRoomAppearSeconds);
            return;
        }

        ShowWonWindow();
    }

    private void OnChestRoomClosed(ChestRoomClosedEvent e)
    {
        if (ChestRoom is { BestPrizeOwned: true } room)
        {
            room.ShowBestPrizeInShop();
        }

        ShowWonWindow();
    }
}
