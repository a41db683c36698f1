using KelvGames.Content.Sounds;
using KelvGames.Engine;
using KelvGames.Platform.Haptics;
using KelvGames.Systems;
using KelvGames.Systems.App;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Sounds;

namespace KelvGames.Game.Tests.Sounds;

/// <summary>The three systems with the game's sound library, woken in a scene with a main camera.</summary>
public sealed class SoundFixture
{
    public required SoundSystem Sound { get; init; }

    public required MusicSystem Music { get; init; }

    public required VibrationSystem Vibration { get; init; }

    public required Camera MainCamera { get; init; }

    public required RecordingAudioBackend Recorder { get; init; }

    public HapticsDevice Haptics => HapticsDevice.Current;

    /// <summary>
    /// Adds the systems to the active scene, with the registry when none is there yet (so it also joins
    /// <see cref="Framework.LevelFixture"/>); <paramref name="hapticsSupported"/> stands for a phone with a vibration motor.
    /// </summary>
    public static SoundFixture Build(HeadlessHost host, bool hapticsSupported = false)
    {
        HapticsDevice.Current.IsSupported = hapticsSupported;
        if (EngineObject.FindObjectOfType<Kelv>() is null)
        {
            new GameObject("Kelv").AddComponent<Kelv>();
            new GameObject("AppSystem").AddComponent<AppSystem>();
        }

        var camera = new GameObject("Main Camera") { Tag = CameraSystem.MainCameraTag }.AddComponent<Camera>();
        var sound = new GameObject("SoundSystem");
        sound.SetActive(false);
        SoundLibrary.ApplyTo(sound.AddComponent<SoundSystem>());
        sound.SetActive(true);
        var music = new GameObject("MusicSystem");
        music.SetActive(false);
        SoundLibrary.ApplyTo(music.AddComponent<MusicSystem>());
        music.SetActive(true);
        new GameObject("VibrationSystem").AddComponent<VibrationSystem>();
        return new SoundFixture
        {
            Sound = Kelv.GetSystem<SoundSystem>()!,
            Music = Kelv.GetSystem<MusicSystem>()!,
            Vibration = Kelv.GetSystem<VibrationSystem>()!,
            MainCamera = camera,
            Recorder = host.AudioRecorder,
        };
    }

    /// <summary>A scene object with a sound component holding the given sounds (set before it wakes).</summary>
    public static SoundComponent Soundable(string name, Sound[]? sounds, AudioableData? data = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var component = go.AddComponent<SoundComponent>();
        component.sounds = sounds;
        component.audioableData = data;
        go.SetActive(true);
        return component;
    }

    public List<AudioRecord> PlaysOf(string clip) => Recorder.Plays.Where(r => r.Clip == clip).ToList();
}
