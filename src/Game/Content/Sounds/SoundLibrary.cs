using KelvGames.Engine;
using KelvGames.Systems.Sounds;
using static KelvGames.Content.Sounds.SoundSynth;

namespace KelvGames.Content.Sounds;

/// <summary>
/// The game's sounds and music, made in code: a distinct short clip per <see cref="SoundType"/> and a gentle
/// looping "BackgroundMusic". Each call makes fresh clips; the scene hands them to the systems with
/// <see cref="ApplyTo(SoundSystem)"/> and <see cref="ApplyTo(MusicSystem)"/> before they wake.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The length of one round of the background music.</summary>
    public const float MusicLoopSeconds = 4f;

    /// <summary>Sounds the interface plays through the shared source.</summary>
    public static readonly IReadOnlyList<SoundType> UiSoundTypes =
        [SoundType.ButtonClick, SoundType.ToggleButtonEnabled, SoundType.ToggleButtonDisabled, SoundType.CurrencyUpdate];

    /// <summary>Sounds that objects of the level play through their own sources.</summary>
    public static readonly IReadOnlyList<SoundType> ObjectSoundTypes =
        [SoundType.FridgeOpen, SoundType.FridgeClose, SoundType.BoxOpen, SoundType.BoxClosed, SoundType.ObjectDespawn, SoundType.PhotoShot];

    public static AudioMixerGroup CreateSoundMixerGroup() => new("Sound");

    public static AudioMixerGroup CreateMusicMixerGroup() => new("Music");

    /// <summary>The clip of a sound type, named after it.</summary>
    public static AudioClip CreateClip(SoundType type)
    {
        var name = type.ToString();
        return type switch
        {
            // A dry tick: a very short high blip over a pinch of noise.
            SoundType.ButtonClick => Clip(name, Decay(Mix(Sweep(2400f, 1800f, 0.04f, 0.5f), Noise(0.015f, 0.3f, 0.2f, 1)), 0.001f, 90f)),
            // Two notes going up, then the same two going down.
            SoundType.ToggleButtonEnabled => Clip(name, Mix(Decay(Sweep(660f, 660f, 0.07f, 0.45f), 0.002f, 30f), Decay(Sweep(990f, 990f, 0.09f, 0.45f), 0.002f, 30f), 0.06f)),
            SoundType.ToggleButtonDisabled => Clip(name, Mix(Decay(Sweep(990f, 990f, 0.07f, 0.45f), 0.002f, 30f), Decay(Sweep(660f, 660f, 0.09f, 0.45f), 0.002f, 30f), 0.06f)),
            // A coin's ring: two bright partials that fade slowly.
            SoundType.CurrencyUpdate => Clip(name, Decay(Mix(Sweep(1568f, 1568f, 0.25f, 0.35f), Sweep(2093f, 2093f, 0.25f, 0.25f)), 0.002f, 14f)),
            // A whoosh that swells: soft noise with a rising airy tone under it.
            SoundType.FridgeOpen => Clip(name, Swell(Mix(Noise(0.4f, 0.6f, 0.85f, 5), Sweep(180f, 320f, 0.4f, 0.15f)), 0.6f)),
            // A low thud with a short rattle.
            SoundType.FridgeClose => Clip(name, Decay(Mix(Sweep(110f, 60f, 0.22f, 0.7f), Noise(0.05f, 0.35f, 0.6f, 6)), 0.002f, 18f)),
            // A short slide up when a box opens, down when it closes.
            SoundType.BoxOpen => Clip(name, Decay(Sweep(320f, 640f, 0.14f, 0.5f), 0.004f, 12f)),
            SoundType.BoxClosed => Clip(name, Decay(Sweep(640f, 320f, 0.14f, 0.5f), 0.004f, 12f)),
            // A quick pop falling away.
            SoundType.ObjectDespawn => Clip(name, Decay(Sweep(900f, 220f, 0.09f, 0.55f), 0.001f, 35f)),
            // A shutter: two clicks of noise close together.
            SoundType.PhotoShot => Clip(name, Mix(Decay(Noise(0.05f, 0.7f, 0.3f, 10), 0.0005f, 80f), Decay(Noise(0.06f, 0.6f, 0.45f, 11), 0.0005f, 70f), 0.07f)),
            // A barely audible tick, so even a sound of no kind is something to hear.
            _ => Clip(name, Decay(Sweep(440f, 440f, 0.03f, 0.2f), 0.001f, 60f)),
        };
    }

    /// <summary>The sound asset of a type: its clip, named after the type, at the default volume and pitch.</summary>
    public static Sound CreateSound(SoundType type) => new() { type = type, name = type.ToString(), clip = CreateClip(type) };

    public static List<Sound> CreateUiSounds() => UiSoundTypes.Select(CreateSound).ToList();

    public static Sound[] CreateObjectSounds() => ObjectSoundTypes.Select(CreateSound).ToArray();

    /// <summary>
    /// A soft pad of A major under a slow plucked arpeggio. Every pad tone is a multiple of 1/4 Hz and so makes
    /// whole periods in the 4 s round, and every pluck dies out before the round ends: the loop joins without a seam.
    /// </summary>
    public static AudioClip CreateBackgroundMusicClip()
    {
        var n = Count(MusicLoopSeconds);
        var samples = new float[n];
        float[] pad = [220f, 277.25f, 329.5f];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            // The swell of the pad, 0.5 Hz: two whole breaths per round.
            var breath = 0.75 + 0.25 * Math.Sin(2.0 * Math.PI * 0.5 * t);
            var s = 0.0;
            foreach (var f in pad)
            {
                s += Math.Sin(2.0 * Math.PI * f * t);
            }

            samples[i] = (float)(s / pad.Length * 0.18 * breath);
        }

        float[] arpeggio = [440f, 554.25f, 659.25f, 880f, 659.25f, 554.25f, 493.88f, 554.25f];
        var step = MusicLoopSeconds / arpeggio.Length;
        for (var k = 0; k < arpeggio.Length; k++)
        {
            samples = Mix(samples, Decay(Sweep(arpeggio[k], arpeggio[k], step * 0.95f, 0.16f), 0.01f, 6f), k * step);
        }

        return Clip(MusicSystem.BackgroundMusicName, samples);
    }

    public static Music CreateBackgroundMusic() => new()
    {
        type = MusicType.Music1,
        name = MusicSystem.BackgroundMusicName,
        clip = CreateBackgroundMusicClip(),
        loop = true,
    };

    public static List<Music> CreateMusicList() => [CreateBackgroundMusic()];

    /// <summary>Gives the sound system its mixer group and interface sounds (before it wakes).</summary>
    public static void ApplyTo(SoundSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.soundMixerGroup ??= CreateSoundMixerGroup();
        system.uiSounds = CreateUiSounds();
    }

    /// <summary>Gives the music system its mixer group and music list (before it wakes).</summary>
    public static void ApplyTo(MusicSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.musicMixerGroup ??= CreateMusicMixerGroup();
        system.musicList = CreateMusicList();
    }
}
