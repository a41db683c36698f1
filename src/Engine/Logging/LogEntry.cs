namespace KelvGames.Engine;

/// <summary>One message of the engine log, stamped with the frame it was written in.</summary>
public sealed record LogEntry(LogLevel Level, string Message, int Frame, Exception? Exception = null)
{
    public override string ToString() => $"[{Level}] {Message}";
}
