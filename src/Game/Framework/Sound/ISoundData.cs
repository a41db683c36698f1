using KelvGames.Engine;

namespace KelvGames.Systems.Sounds;

/// <summary>A sound as the players of sounds read it.</summary>
public interface ISoundData
{
    /// <summary>The <see cref="SoundType"/> as its number.</summary>
    int Type { get; }

    SoundType TypeEnum { get; }

    string Name { get; }

    AudioClip? Clip { get; }

    float Volume { get; }

    float Pitch { get; }
}
