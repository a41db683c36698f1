using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems.Levels;

namespace KelvGames.Level;

/// <summary>The level's video locks as the assembly leaves them.</summary>
public sealed partial class LevelManager
{
    /// <summary>
    /// A level whose every box is locked would open only through videos, and not at all while none is ready: its
    /// first box is left open.
    /// </summary>
    private void KeepOneBoxOpen(LevelData data)
    {
        if (data.BoxDatas.Count == 0 || !data.BoxDatas.All(b => b.IsRV))
        {
            return;
        }

        Debug.LogWarning($"LevelManager: level '{data.ID}' locks every box behind a video; its first box is left unlocked.");
        baseBoxGrids[0].GetComponentInChildren<BoxConroller>(true)?.Initialize(false);
    }
}
