namespace KelvGames.Engine;

/// <summary>
/// A backend for tests and headless runs: plays nothing, records every call, and lets each voice end once its
/// clip's length (at its pitch) has passed on the host's unscaled clock, unless it loops.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Clock _clock;
    private readonly List<AudioRecord> _records = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextVoice = 1;

    /// <summary>A recorder on the clock of <paramref name="host"/> (the current host when none is given).</summary>
    public RecordingAudioBackend(GameHost? host = null)
    {
        _clock = (host ?? GameHost.Current).Clock;
    }

    /// <summary>Set to false to stand for a machine without a sound device: then nothing plays and nothing is recorded.</summary>
    public bool IsAvailable { get; set; } = true;

    public IReadOnlyList<AudioRecord> Records => _records;

    public IEnumerable<AudioRecord> Plays => _records.Where(r => r.Kind == AudioRecordKind.Play);

    public IEnumerable<AudioRecord> Stops => _records.Where(r => r.Kind == AudioRecordKind.Stop);

    /// <summary>Voices sounding now (started, not stopped, paused or ended).</summary>
    public int PlayingVoiceCount => _voices.Keys.Count(IsPlaying);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable)
        {
            return -1;
        }

        var id = _nextVoice++;
        _voices[id] = new Voice(clip, volume, pitch, loop, _clock.UnscaledTime);
        Record(AudioRecordKind.Play, id);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.ContainsKey(voice))
        {
            Record(AudioRecordKind.Stop, voice);
            _voices.Remove(voice);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Fold(_clock.UnscaledTime);
            v.Paused = true;
            Record(AudioRecordKind.Pause, voice);
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            v.Since = _clock.UnscaledTime;
            Record(AudioRecordKind.Resume, voice);
        }
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || v.Played(_clock.UnscaledTime) < v.Clip.Length);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Fold(_clock.UnscaledTime);
            v.Pitch = pitch;
        }
    }

    /// <summary>The volume a voice plays at now (after <see cref="SetVolume"/>); NaN for an unknown voice.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : float.NaN;

    /// <summary>The pitch a voice plays at now; NaN for an unknown voice.</summary>
    public float PitchOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Pitch : float.NaN;

    public void Clear() => _records.Clear();

    public void Update()
    {
        // Ended voices are forgotten, so a long run does not pile them up.
        var now = _clock.UnscaledTime;
        List<int>? ended = null;
        foreach (var (id, v) in _voices)
        {
            if (!v.Loop && !v.Paused && v.Played(now) >= v.Clip.Length)
            {
                (ended ??= new List<int>()).Add(id);
            }
        }

        if (ended is not null)
        {
            foreach (var id in ended)
            {
                _voices.Remove(id);
            }
        }
    }

    public void Dispose() => _voices.Clear();

    private void Record(AudioRecordKind kind, int id)
    {
        var v = _voices[id];
        _records.Add(new AudioRecord(kind, id, v.Clip.Name, v.Volume, v.Pitch, v.Loop, _clock.UnscaledTime));
    }

    private sealed class Voice(AudioClip clip, float volume, float pitch, bool loop, double now)
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; set; } = volume;

        public float Pitch { get; set; } = pitch;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }

        /// <summary>Clip seconds played before <see cref="Since"/>.</summary>
        public double Before { get; private set; }

        public double Since { get; set; } = now;

        public double Played(double time) => Before + (Paused ? 0 : (time - Since) * Math.Abs(Pitch));

        public void Fold(double time)
        {
            Before = Played(time);
            Since = time;
        }
    }
}
