namespace KelvGames.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every other scene (but the persistent one) first.</summary>
    Single = 0,

    /// <summary>Adds the scene beside those loaded.</summary>
    Additive = 1,
}
