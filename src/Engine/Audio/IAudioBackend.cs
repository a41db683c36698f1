namespace KelvGames.Engine;

/// <summary>
/// What plays sound. Voices are numbered by the backend; a backend without a device reports
/// <see cref="IsAvailable"/> false and plays nothing, without failing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    bool IsAvailable { get; }

    /// <summary>Starts playing a clip and returns its voice, or -1 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Called once a frame (streams, finished voices).</summary>
    void Update();
}
