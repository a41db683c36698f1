using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Save;

namespace KelvGames.Systems.Sounds;

/// <summary>
/// Background music through one shared source, behind the player's music switch. Nothing starts music on its
/// own: it first plays when the player switches music on.
/// </summary>
public sealed class MusicSystem : BaseSystem<MusicSystem>
{
    public const string BackgroundMusicName = "BackgroundMusic";

    public AudioMixerGroup? musicMixerGroup;

    public List<Music> musicList = new();

    [NonSerialized]
    public StaticAudioSource<Music>? staticAudioSource;

    [SavedAs("Kelv.Music.IsMusicEnabled")]
    public bool isMusicEnabled = true;

    public AudioMixerGroup? AudioMixerGroup => musicMixerGroup;

    /// <summary>The shared source of the music.</summary>
    public AudioSource? AudioSource => staticAudioSource?.AudioSource;

    public bool IsMusicEnabled => isMusicEnabled;

    protected override void SetDefaults() => isMusicEnabled = true;

    public override void Initialize() => staticAudioSource = new StaticAudioSource<Music>(musicMixerGroup);

    /// <summary>Starts a piece from its beginning, unless it is the one playing already.</summary>
    public void Play(string? name, MusicType musicType)
    {
        var music = GetMusicData(name, musicType);
        var source = AudioSource;
        if (music?.Clip is not { } clip || !isMusicEnabled || !EngineObject.IsAlive(source))
        {
            return;
        }

        if (ReferenceEquals(source!.Clip, clip) && source.IsPlaying)
        {
            return;
        }

        source.Clip = clip;
        source.Volume = music.Volume;
        source.Pitch = music.Pitch;
        // Our sources read looping when playing starts, so it is set before, not after, the start.
        source.Loop = music.Loop;
        source.Play();
    }

    /// <summary>Same lookup as the sound system's: a blank name finds by type, a name by name.</summary>
    public Music? GetMusicData(string? name, MusicType type)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return musicList.FirstOrDefault(m => m is not null && m.TypeEnum == type);
        }

        return musicList.FirstOrDefault(m => m is not null && m.Name == name);
    }

    public void Pause()
    {
        var source = AudioSource;
        if (EngineObject.IsAlive(source) && source!.IsPlaying)
        {
            source.Pause();
        }
    }

    /// <summary>Resumes the music where it stopped; the very first time, starts the background music.</summary>
    public void UnPause(string? name, MusicType musicType)
    {
        var source = AudioSource;
        if (!EngineObject.IsAlive(source) || source!.IsPlaying)
        {
            return;
        }

        if (source.Clip is null)
        {
            Play(BackgroundMusicName, MusicType.Music1);
            return;
        }

        var music = GetMusicData(name, musicType);
        if (music is not null && isMusicEnabled && ReferenceEquals(music.Clip, source.Clip))
        {
            source.UnPause();
        }
    }

    public void Stop()
    {
        var source = AudioSource;
        if (EngineObject.IsAlive(source))
        {
            source!.Stop();
        }
    }

    /// <summary>Flips the player's music switch, announces it, and resumes or pauses the music; returns the new value.</summary>
    public bool ChangeMusicStatus()
    {
        isMusicEnabled = !isMusicEnabled;
        EventManager.Send(MusicStatusChangedEvent.Create(isMusicEnabled));
        if (isMusicEnabled)
        {
            UnPause(BackgroundMusicName, MusicType.Music1);
        }
        else
        {
            Pause();
        }

        return isMusicEnabled;
    }
}
