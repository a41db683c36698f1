using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Levels;

namespace KelvGames.Level.Hud;

/// <summary>The main menu's play button: one press loads the level; more do nothing until it is enabled again.</summary>
public sealed class PlayButton : GameBehaviour
{
    [NonSerialized]
    public bool canEnter = true;

    protected override void OnEnable() => canEnter = true;

    public void _StartFirstLevel()
    {
        if (!canEnter)
        {
            return;
        }

        canEnter = false;
        Kelv.GetSystem<LevelSystem>()?.ConfigureAndLoadLevel();
    }
}
