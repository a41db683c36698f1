using KelvGames.Engine;

namespace KelvGames.Systems.Sounds;

/// <summary>Something that plays object sounds through an audio source of its own.</summary>
public interface ISoundable
{
    AudioSource? AudioSource { get; }
}
