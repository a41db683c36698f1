using KelvGames.Engine;

namespace KelvGames.Systems.Sounds;

/// <summary>
/// Gives a scene object its sounds, played through the object's own audio source (added when missing) and the
/// sound system's switch and mixer group. An object without sounds has nothing to do with one, so it goes.
/// </summary>
public sealed class SoundComponent : GameBehaviour, ISoundable
{
    public AudioableData? audioableData;

    public Sound[]? sounds;

    public AudioSource? audioSource;

    public AudioSource? AudioSource => audioSource;

    protected override void Awake()
    {
        if (sounds is null || sounds.Length == 0)
        {
            Debug.Log(" Sound Component of gameobject: " + GameObject.Name + " does not have sound, destroying component...");
            DestroyImmediate(this);
            return;
        }

        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.OutputGroup = Kelv.GetSystem<SoundSystem>()?.AudioMixerGroup;
        audioSource.PlayOnAwake = true;
        audioSource.Clip = sounds[0]?.Clip;
        if (audioableData is not null)
        {
            // Our sources have a volume and a pitch; the spatial settings of the data have no counterpart yet.
            audioSource.Volume = audioableData.Volume;
            audioSource.Pitch = audioableData.Pitch;
        }
    }

    /// <summary>Plays the first of this object's sounds of the type; nothing when it has none.</summary>
    public void Play(SoundType type)
    {
        var sound = sounds?.FirstOrDefault(s => s is not null && s.TypeEnum == type);
        if (sound is not null)
        {
            Kelv.GetSystem<SoundSystem>()?.Play(this, sound);
        }
    }
}
