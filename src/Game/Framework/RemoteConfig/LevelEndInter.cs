/*
 * Pairs two independent interstitial switches read from one JSON text, where a switch left out of
 * the text reads as false.
 */
namespace KelvGames.Systems.RemoteConfig;

/// <summary>Where interstitials may show around a level.</summary>
public sealed class LevelEndInter
{
    public bool IsLevelEndInterActive;
    public bool IsInLevelInterActive;

    public LevelEndInter()
    {
    }

    public LevelEndInter(bool isLevelEndInterActive, bool isInLevelInterActive)
    {
        IsLevelEndInterActive = isLevelEndInterActive;
        IsInLevelInterActive = isInLevelInterActive;
    }
}
