/*
 * Forwards each read and write to the clock of GameHost.Current, looked up anew on every access,
 * so nothing is stored here and the values follow whichever host is current.
 */
namespace KelvGames.Engine;

/// <summary>The clock of the host running on this thread.</summary>
public static class Time
{
    private static Clock C => GameHost.Current.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float ScaledTime => (float)C.ScaledTime;
    public static float UnscaledTime => (float)C.UnscaledTime;
    public static float RealtimeSinceStartup => (float)C.UnscaledTime;
    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
