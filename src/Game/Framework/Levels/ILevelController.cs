using System.Collections;

namespace KelvGames.Systems.Levels;

/// <summary>Loads a level: unloads the previous one, fills the new one and announces it.</summary>
public interface ILevelController
{
    void LoadLevel(ILevel level, ILevelController? previous);

    IEnumerator LoadLevelAssetsAndConfiguration();

    IEnumerator UnLoadLevelAssetsAndConfiguration();
}
