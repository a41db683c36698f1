namespace KelvGames.Engine;

/// <summary>Kinds of log message, from the least to the most severe.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Exception = 4,
}
