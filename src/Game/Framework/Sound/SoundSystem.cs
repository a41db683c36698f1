using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Save;

namespace KelvGames.Systems.Sounds;

/// <summary>
/// The game's sounds: interface sounds through one shared source, object sounds through the source of the object
/// that makes them, both silent while the player's sound switch is off.
/// </summary>
[ExecutionOrder(-5)]
public sealed class SoundSystem : BaseSystem<SoundSystem>
{
    public AudioMixerGroup? soundMixerGroup;

    public List<Sound> uiSounds = new();

    [NonSerialized]
    public StaticAudioSource<Sound>? uiStaticAudioSource;

    [SavedAs("Kelv.Sound.IsSoundEnabled")]
    public bool isSoundEnabled = true;

    [SavedAs("Kelv.Sound.IsRemoteSoundSet")]
    public bool isRemoteSoundSet;

    public AudioMixerGroup? AudioMixerGroup => soundMixerGroup;

    /// <summary>The shared source of interface sounds.</summary>
    public AudioSource? AudioSource => uiStaticAudioSource?.AudioSource;

    public bool IsSoundEnabled => isSoundEnabled;

    protected override void SetDefaults()
    {
        isSoundEnabled = true;
        isRemoteSoundSet = false;
    }

    public override void Initialize() => uiStaticAudioSource = new StaticAudioSource<Sound>(soundMixerGroup);

    /// <summary>Plays an interface sound once; without <paramref name="soundData"/> it is looked up by name, else by type.</summary>
    public void PlayUI(ISoundData? soundData, string? name, SoundType musicType)
    {
        soundData ??= GetSoundData(name, musicType);
        if (soundData?.Clip is not { } clip || !isSoundEnabled)
        {
            return;
        }

        // The shared source goes with the main camera; once that is gone there is nothing left to play through.
        if (EngineObject.IsAlive(AudioSource))
        {
            AudioSource!.PlayOneShot(clip, soundData.Volume);
        }
    }

    /// <summary>With a blank name the first interface sound of the type; otherwise the first one of that name, whatever its type.</summary>
    public Sound? GetSoundData(string? name, SoundType type)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return uiSounds.FirstOrDefault(s => s is not null && s.TypeEnum == type);
        }

        return uiSounds.FirstOrDefault(s => s is not null && s.Name == name);
    }

    /// <summary>
    /// An object sound. When the object's source holds this clip and is quiet, the source plays it with its own
    /// settings; otherwise the clip is layered on top once at the sound's volume.
    /// </summary>
    public void Play(ISoundable? soundable, Sound? sound)
    {
        if (soundable is null || !isSoundEnabled || sound?.Clip is not { } clip)
        {
            return;
        }

        var source = soundable.AudioSource;
        if (!EngineObject.IsAlive(source))
        {
            return;
        }

        if (!source!.IsPlaying && ReferenceEquals(source.Clip, clip))
        {
            source.Play();
        }
        else
        {
            source.PlayOneShot(clip, sound.Volume);
        }
    }

    /// <summary>Flips the player's sound switch and announces it; returns the new value.</summary>
    public bool ChangeSoundStatus()
    {
        isSoundEnabled = !isSoundEnabled;
        EventManager.Send(SoundStatusChangedEvent.Create(isSoundEnabled));
        return isSoundEnabled;
    }

    /// <summary>
    /// The remote pass's sound value, once per start. Only records that a remote value arrived: the switch stays
    /// the player's.
    /// </summary>
    public void SetRemoteSound(bool isSoundOn)
    {
        _ = isSoundOn;
        isRemoteSoundSet = true;
    }
}
