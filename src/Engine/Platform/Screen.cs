namespace KelvGames.Engine;

/// <summary>The screen (the window on desktop) of the host running on this thread.</summary>
public static class Screen
{
    public const int NeverSleep = -1;

    public static int Width => GameHost.Current.ScreenWidth;

    public static int Height => GameHost.Current.ScreenHeight;

    /// <summary>The part of the screen free of notches; the whole window on desktop.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Seconds of inactivity before the screen sleeps, or <see cref="NeverSleep"/>.</summary>
    public static int SleepTimeout
    {
        get => GameHost.Current.ScreenSleepTimeout;
        set => GameHost.Current.ScreenSleepTimeout = value;
    }

    /// <summary>Pixels per inch of the screen (<see cref="PlatformServices.Dpi"/>).</summary>
    public static float Dpi => GameHost.Current.Platform.Dpi;
}
