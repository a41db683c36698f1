namespace KelvGames.Engine;

/// <summary>Facts about the device of the host running on this thread (settable on <see cref="PlatformServices"/>).</summary>
public static class SystemInfo
{
    private static PlatformServices P => GameHost.Current.Platform;

    public static int ProcessorCount => P.ProcessorCount;

    /// <summary>Memory in megabytes.</summary>
    public static int SystemMemorySize => P.SystemMemorySize;

    public static string DeviceModel => P.DeviceModel;

    /// <summary>A random identifier made once per data folder.</summary>
    public static string DeviceUniqueIdentifier => P.DeviceUniqueIdentifier;

    public static string OperatingSystem => P.OperatingSystem;
}
