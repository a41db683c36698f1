using KelvGames.Engine;

namespace KelvGames.Systems.Sounds;

/// <summary>A designer-made piece of music: a clip with its kind, name, volume, pitch and whether it repeats.</summary>
public sealed class Music : IMusicData
{
    public MusicType type;

    public string name = string.Empty;

    public AudioClip? clip;

    public float volume = 0.75f;

    public float pitch = 1f;

    public bool loop;

    public int Type => (int)type;

    public MusicType TypeEnum => type;

    public string Name => name;

    public AudioClip? Clip => clip;

    public float Volume => volume;

    public float Pitch => pitch;

    public bool Loop => loop;

    public override string ToString() => $"Music({name}, {type})";
}
