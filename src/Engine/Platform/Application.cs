namespace KelvGames.Engine;

/// <summary>The application and its device, for the host running on this thread (<see cref="PlatformServices"/>).</summary>
public static class Application
{
    private static PlatformServices P => GameHost.Current.Platform;

    /// <summary>The folder where the game keeps its files between runs; created when missing.</summary>
    public static string PersistentDataPath => P.DataPath;

    public static string ProductName => P.ProductName;

    public static string Version => P.Version;

    /// <summary>The kind of device, "Desktop" here.</summary>
    public static string Platform => P.PlatformName;

    /// <summary>Always false: there is no editor, only the game.</summary>
    public static bool IsEditor => false;

    public static int TargetFrameRate
    {
        get => P.TargetFrameRate;
        set => P.TargetFrameRate = value;
    }

    public static bool RunInBackground
    {
        get => P.RunInBackground;
        set => P.RunInBackground = value;
    }

    public static SystemLanguage SystemLanguage => P.SystemLanguage;

    public static NetworkReachability InternetReachability => P.InternetReachability;

    public static bool IsFocused => P.IsFocused;

    public static event Action LowMemory
    {
        add => P.LowMemory += value;
        remove => P.LowMemory -= value;
    }

    public static event Action Quitting
    {
        add => P.Quitting += value;
        remove => P.Quitting -= value;
    }

    public static event Action<bool> FocusChanged
    {
        add => P.FocusChanged += value;
        remove => P.FocusChanged -= value;
    }

    public static event Action<bool> PauseChanged
    {
        add => P.PauseChanged += value;
        remove => P.PauseChanged -= value;
    }

    /// <summary>Opens an absolute https address in the browser; anything else is refused (false, with a warning).</summary>
    public static bool OpenUrl(string url) => P.OpenUrl(url);

    /// <summary>Asks the host to end; the quit notice follows when the host stops.</summary>
    public static void Quit() => P.Quit();

    public static AsyncOperation UnloadUnusedAssetsAsync() => P.UnloadUnusedAssetsAsync();
}
