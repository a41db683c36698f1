namespace KelvGames.Engine;

/// <summary>A named group of sources (music, effects) with a volume of its own; a setting, shared by the sources that use it.</summary>
public sealed class AudioMixerGroup
{
    private float _volume;

    public AudioMixerGroup(string name, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Volume = volume;
    }

    public string Name { get; }

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override string ToString() => $"AudioMixerGroup({Name}, {Volume:0.##})";
}
