namespace KelvGames.Systems.Sounds;

/// <summary>The kinds of music the game has.</summary>
public enum MusicType
{
    None = 0,
    Music1 = 1,
}
