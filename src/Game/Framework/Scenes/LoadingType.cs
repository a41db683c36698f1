namespace KelvGames.Systems.Scenes;

/// <summary>Whether a load shows the loading window (in), hides it (out), both or neither.</summary>
public enum LoadingType
{
    None = 0,
    InAndOut = 1,
    InOnly = 2,
    OutOnly = 3,
}
