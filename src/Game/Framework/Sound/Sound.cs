using KelvGames.Engine;

namespace KelvGames.Systems.Sounds;

/// <summary>A designer-made sound: a clip with its kind, name, volume and pitch.</summary>
public sealed class Sound : ISoundData
{
    public SoundType type;

    public string name = string.Empty;

    public AudioClip? clip;

    public float volume = 0.75f;

    public float pitch = 1f;

    public int Type => (int)type;

    public SoundType TypeEnum => type;

    public string Name => name;

    public AudioClip? Clip => clip;

    public float Volume => volume;

    public float Pitch => pitch;

    public override string ToString() => $"Sound({name}, {type})";
}
