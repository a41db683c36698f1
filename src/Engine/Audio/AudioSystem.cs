namespace KelvGames.Engine;

/// <summary>
/// The audio sources of one host, the listener's volume and the backend that plays them. Sources keep their own
/// play state on the unscaled clock, so the game behaves the same with a real device, a recorder or nothing.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;
    private readonly List<AudioSource> _sounding = new();
    private float _listenerVolume = 1f;

    internal AudioSystem(GameHost host)
    {
        _host = host;
    }

    /// <summary>What plays the sounds; none until a host sets one (headless runs set a recorder).</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>The master volume, 0 to 1 (<see cref="AudioListener.Volume"/>).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences every source while set (<see cref="AudioListener.Pause"/>).</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>Sources with a clip or one-shot under way (paused ones included).</summary>
    public int SoundingSourceCount => _sounding.Count;

    /// <summary>The backend, when it can play right now.</summary>
    internal IAudioBackend? PlayingBackend => Backend is { IsAvailable: true } b ? b : null;

    internal void Track(AudioSource source)
    {
        if (!_sounding.Contains(source))
        {
            _sounding.Add(source);
        }
    }

    internal void Untrack(AudioSource source) => _sounding.Remove(source);

    internal void Update()
    {
        var dt = _host.Clock.UnscaledDeltaTime;
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            if (i >= _sounding.Count)
            {
                continue;
            }

            var source = _sounding[i];
            if (!source.Advance(dt, _host.Clock.FrameCount))
            {
                _sounding.Remove(source);
            }
        }

        var backend = PlayingBackend;
        if (backend is not null)
        {
            try
            {
                backend.Update();
            }
            catch (Exception e) when (!_host.RethrowHookExceptions)
            {
                _host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} in the audio backend: {e.Message}", e);
            }
        }
    }
}
