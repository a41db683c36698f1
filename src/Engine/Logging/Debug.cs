/*
 * Passes messages on to the log of the current host, looked up anew on each call, so this class
 * holds no state of its own.
 */
namespace KelvGames.Engine;

/// <summary>Writes to the log of the host running on this thread.</summary>
public static class Debug
{
    public static void Log(string message) => GameHost.Current.Log.Write(LogLevel.Info, message);

    public static void LogDebug(string message) => GameHost.Current.Log.Write(LogLevel.Debug, message);

    public static void LogWarning(string message) => GameHost.Current.Log.Write(LogLevel.Warning, message);

    public static void LogError(string message) => GameHost.Current.Log.Write(LogLevel.Error, message);

    /// <summary>
    /// Only the short type name and message form the text; the stack trace stays reachable through
    /// the entry's exception. A null exception throws here, even when the filter would drop the
    /// entry.
    /// </summary>
    public static void LogException(Exception exception) =>
        GameHost.Current.Log.Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception);

    /// <summary>
    /// Shared by all users of the host's log: at Warning, Log and LogDebug store no entry and reach
    /// no sink.
    /// </summary>
    public static LogLevel Filter
    {
        get => GameHost.Current.Log.Filter;
        set => GameHost.Current.Log.Filter = value;
    }
}
