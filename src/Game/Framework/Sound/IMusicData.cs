using KelvGames.Engine;

namespace KelvGames.Systems.Sounds;

/// <summary>A piece of music as the music system reads it.</summary>
public interface IMusicData
{
    /// <summary>The <see cref="MusicType"/> as its number.</summary>
    int Type { get; }

    MusicType TypeEnum { get; }

    string Name { get; }

    AudioClip? Clip { get; }

    float Volume { get; }

    float Pitch { get; }

    bool Loop { get; }
}
