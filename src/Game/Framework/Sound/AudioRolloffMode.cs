namespace KelvGames.Systems.Sounds;

/// <summary>How an object's sound fades with distance; the numbers are the ones designer data stores.</summary>
public enum AudioRolloffMode
{
    Logarithmic = 0,
    Linear = 1,
    Custom = 2,
}
