namespace KelvGames.Engine;

/// <summary>The master volume and mute of the host running on this thread.</summary>
public static class AudioListener
{
    /// <summary>0 (silent) to 1 (full), applied to every source.</summary>
    public static float Volume
    {
        get => GameHost.Current.Audio.ListenerVolume;
        set => GameHost.Current.Audio.ListenerVolume = value;
    }

    /// <summary>While set, every source is silent (its effective volume is 0).</summary>
    public static bool Pause
    {
        get => GameHost.Current.Audio.ListenerPaused;
        set => GameHost.Current.Audio.ListenerPaused = value;
    }
}
