namespace KelvGames.Engine;

/// <summary>
/// Plays clips from a scene object. The source keeps its own play state on the unscaled clock (a clip plays
/// until its length has passed at its pitch, or forever when looping) and hands the sound to the host's backend
/// when one can play; without one the game sees the same states, only silent. Disabling or destroying the
/// object stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _playOnAwake;
    private AudioMixerGroup? _outputGroup;

    // Play state belongs to this copy only: a copied source starts silent.
    [NonSerialized]
    private readonly List<Voice> _oneShots = new();

    [NonSerialized]
    private Voice? _main;

    [NonSerialized]
    private bool _paused;

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 1 is normal, 2 plays twice as fast (and an octave higher).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : value;
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip; read when playing starts.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Plays <see cref="Clip"/> each time the source is enabled.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public AudioMixerGroup? OutputGroup
    {
        get => _outputGroup;
        set => _outputGroup = value;
    }

    /// <summary>The clip started by <see cref="Play"/> is under way and not paused (one-shots do not count).</summary>
    public bool IsPlaying => _main is not null && !_paused;

    /// <summary>Seconds into the clip started by <see cref="Play"/>; 0 when stopped.</summary>
    public float Time => _main is null ? 0f : (float)_main.Time;

    /// <summary>The volume the player hears from this source: its own, its group's and the listener's.</summary>
    public float EffectiveVolume => EffectiveVolumeOf(1f);

    /// <summary>Starts <see cref="Clip"/> from the beginning (again, when it already plays).</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
        {
            return;
        }

        if (_clip is null)
        {
            Host.Log.Write(LogLevel.Warning, $"AudioSource on '{Name}' has no clip to play.");
            return;
        }

        if (_main is not null)
        {
            StopVoice(_main);
        }

        Resume();
        _main = StartVoice(_clip, 1f, _loop);
    }

    /// <summary>Plays a clip once over whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Host.Log.Write(LogLevel.Warning, $"AudioSource on '{Name}' was given no clip for a one-shot.");
            return;
        }

        if (!CanPlay("PlayOneShot"))
        {
            return;
        }

        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        _oneShots.Add(StartVoice(clip, scale, false));
    }

    public void Pause()
    {
        if (_paused || !HasVoices)
        {
            return;
        }

        _paused = true;
        ForEachVoice(v => v.Call(Host.Audio, (b, id) => b.Pause(id)));
    }

    public void UnPause() => Resume();

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        ForEachVoice(StopVoice);
        _main = null;
        _oneShots.Clear();
        _paused = false;
        Host.Audio.Untrack(this);
    }

    internal override void InternalEnable()
    {
        if (_playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    internal override void InternalDisable() => Stop();

    internal override void InternalDestroy() => Stop();

    /// <summary>Moves the play state on by one frame; false once nothing is left to play.</summary>
    internal bool Advance(float unscaledDelta, int frame)
    {
        if (!_paused)
        {
            var step = unscaledDelta * Math.Abs(_pitch);
            if (_main is not null && !Step(_main, step, frame))
            {
                _main = null;
            }

            for (var i = _oneShots.Count - 1; i >= 0; i--)
            {
                if (!Step(_oneShots[i], step, frame))
                {
                    _oneShots.RemoveAt(i);
                }
            }
        }

        if (_main is not null)
        {
            Sync(_main);
        }

        foreach (var v in _oneShots)
        {
            Sync(v);
        }

        return HasVoices;
    }

    private bool HasVoices => _main is not null || _oneShots.Count > 0;

    private bool CanPlay(string what)
    {
        if (IsDestroyed || !Enabled || !GameObject.ActiveInHierarchy)
        {
            Host.Log.Write(LogLevel.Warning, $"{what} ignored: the AudioSource on '{Name}' is disabled or inactive.");
            return false;
        }

        return true;
    }

    private void Resume()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        ForEachVoice(v => v.Call(Host.Audio, (b, id) => b.Resume(id)));
    }

    private float EffectiveVolumeOf(float scale)
    {
        var audio = Host.Audio;
        if (_mute || audio.ListenerPaused)
        {
            return 0f;
        }

        return _volume * scale * (_outputGroup?.Volume ?? 1f) * audio.ListenerVolume;
    }

    private Voice StartVoice(AudioClip clip, float scale, bool loop)
    {
        var voice = new Voice(clip, scale, loop)
        {
            StartFrame = Host.Clock.FrameCount,
            SentVolume = EffectiveVolumeOf(scale),
            SentPitch = _pitch,
        };
        var backend = Host.Audio.PlayingBackend;
        if (backend is not null)
        {
            try
            {
                voice.Id = backend.Play(clip, voice.SentVolume, voice.SentPitch, loop);
                voice.Backend = voice.Id >= 0 ? backend : null;
            }
            catch (Exception e) when (!Host.RethrowHookExceptions)
            {
                Host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} while playing '{clip.Name}': {e.Message}", e);
            }
        }

        Host.Audio.Track(this);
        return voice;
    }

    private void StopVoice(Voice v) => v.Call(Host.Audio, (b, id) => b.Stop(id));

    /// <summary>Advances one voice; false when a clip that does not loop has run out.</summary>
    private static bool Step(Voice v, double step, int frame)
    {
        // The frame that started a voice does not count: its time had passed before the voice began.
        if (v.StartFrame == frame)
        {
            return v.Loop || v.Clip.Length > 0f;
        }

        v.Time += step;
        if (v.Time < v.Clip.Length)
        {
            return true;
        }

        if (!v.Loop || v.Clip.Length <= 0f)
        {
            return false;
        }

        v.Time %= v.Clip.Length;
        return true;
    }

    /// <summary>Hands volume and pitch changes (own, group or listener) to the backend.</summary>
    private void Sync(Voice v)
    {
        var volume = EffectiveVolumeOf(v.Scale);
        if (volume != v.SentVolume)
        {
            v.SentVolume = volume;
            v.Call(Host.Audio, (b, id) => b.SetVolume(id, volume));
        }

        if (_pitch != v.SentPitch)
        {
            v.SentPitch = _pitch;
            var pitch = _pitch;
            v.Call(Host.Audio, (b, id) => b.SetPitch(id, pitch));
        }
    }

    private void ForEachVoice(Action<Voice> action)
    {
        if (_main is not null)
        {
            action(_main);
        }

        foreach (var v in _oneShots)
        {
            action(v);
        }
    }

    private sealed class Voice(AudioClip clip, float scale, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public float Scale { get; } = scale;

        public bool Loop { get; } = loop;

        public double Time { get; set; }

        public int StartFrame { get; init; }

        public IAudioBackend? Backend { get; set; }

        public int Id { get; set; } = -1;

        public float SentVolume { get; set; }

        public float SentPitch { get; set; }

        /// <summary>Calls the backend that plays this voice, if it is still the host's.</summary>
        public void Call(AudioSystem audio, Action<IAudioBackend, int> call)
        {
            if (Backend is not null && Id >= 0 && ReferenceEquals(Backend, audio.Backend))
            {
                call(Backend, Id);
            }
        }
    }
}
