namespace KelvGames.Systems.Save;

/// <summary>How the save dictionary is written.</summary>
public enum SaveFormat
{
    Binary = 0,
    JSON = 1,
}
