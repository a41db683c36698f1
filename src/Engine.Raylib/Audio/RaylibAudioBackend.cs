using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// Plays the engine's clips on the machine's sound device. Each clip becomes one 16-bit sound, made on first
/// use and kept; each voice is an alias of it, so the same clip can sound several times at once. Where there is
/// no device (a server, a container) <see cref="IsAvailable"/> is false and every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private readonly EngineLog? _log;
    private readonly bool _ownsDevice;
    private int _nextVoice = 1;
    private bool _disposed;

    /// <summary>Opens the sound device; problems go to <paramref name="log"/> (or the current host's log).</summary>
    public RaylibAudioBackend(EngineLog? log = null)
    {
        _log = log ?? GameHost.CurrentOrNull?.Log;
        try
        {
            RaylibTraceLog.Install();
            RaylibTraceLog.Drain(_log);
            if (!RL.IsAudioDeviceReady())
            {
                AlsaMessages.Silence();
                RL.InitAudioDevice();
                _ownsDevice = RL.IsAudioDeviceReady();
            }

            IsAvailable = RL.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _log?.Write(LogLevel.Warning, $"Sound is off: the audio library could not be loaded ({e.Message}).");
            IsAvailable = false;
            return;
        }

        // Without a device the library's own account of the search stays out of the terminal: one line says it.
        RaylibTraceLog.Drain(_log, quiet: !IsAvailable);
        if (!IsAvailable)
        {
            _log?.Write(LogLevel.Warning, "Sound is off: no audio device could be opened.");
        }
    }

    public bool IsAvailable { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable || !TryGetSound(clip, out var sound))
        {
            return -1;
        }

        var alias = RL.LoadSoundAlias(sound);
        if (!RL.IsSoundValid(alias))
        {
            return -1;
        }

        RL.SetSoundVolume(alias, ClampVolume(volume));
        RL.SetSoundPitch(alias, ClampPitch(pitch));
        RL.PlaySound(alias);
        var id = _nextVoice++;
        _voices[id] = new Voice(alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            RL.PauseSound(v.Sound);
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Paused)
        {
            RL.ResumeSound(v.Sound);
            v.Paused = false;
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || RL.IsSoundPlaying(v.Sound));

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            RL.SetSoundVolume(v.Sound, ClampVolume(volume));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            RL.SetSoundPitch(v.Sound, ClampPitch(pitch));
        }
    }

    /// <summary>Restarts looping voices that reached their end and lets go of finished ones.</summary>
    public void Update()
    {
        if (!IsAvailable)
        {
            return;
        }

        foreach (var (id, v) in _voices)
        {
            if (v.Paused || RL.IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (v.Loop)
            {
                RL.PlaySound(v.Sound);
            }
            else
            {
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            if (_voices.Remove(id, out var v))
            {
                RL.UnloadSoundAlias(v.Sound);
            }
        }

        _ended.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (IsAvailable)
        {
            // Aliases first: they play from the buffers of the sounds.
            foreach (var v in _voices.Values)
            {
                RL.StopSound(v.Sound);
                RL.UnloadSoundAlias(v.Sound);
            }

            foreach (var s in _sounds.Values)
            {
                RL.UnloadSound(s);
            }
        }

        _voices.Clear();
        _sounds.Clear();
        IsAvailable = false;
        if (_ownsDevice)
        {
            RL.CloseAudioDevice();
        }
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound))
        {
            return true;
        }

        if (clip.SampleCount == 0)
        {
            return false;
        }

        sound = LoadSound(clip);
        if (!RL.IsSoundValid(sound))
        {
            _log?.Write(LogLevel.Warning, $"The clip '{clip.Name}' could not be loaded into the sound device.");
            return false;
        }

        _sounds[clip] = sound;
        return true;
    }

    private static Sound LoadSound(AudioClip clip)
    {
        // The device takes 16-bit samples; the sound copies them, so the buffer only has to live for the call.
        var source = clip.Samples;
        var pcm = new short[clip.SampleCount * clip.Channels];
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = float.IsNaN(source[i]) ? 0f : Math.Clamp(source[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // Counted per channel: the number of frames.
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return RL.LoadSoundFromWave(wave);
        }
    }

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    // The device cannot play backwards or stand still; a tiny positive pitch is the nearest it gets.
    private static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Max(0.01f, Math.Abs(pitch));

    private sealed class Voice(Sound sound, bool loop)
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }
    }
}
