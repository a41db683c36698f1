using System.Collections.Concurrent;
using KelvGames.Engine;
using Microsoft.Extensions.Logging;
using EngineLogLevel = KelvGames.Engine.LogLevel;
using ServerLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace KelvGames.Desktop;

/// <summary>
/// Takes the lines of the publisher server running inside the game and hands them to the game's log at debug
/// level, on the main loop (the game's log is not made for other threads), so the player's terminal stays quiet.
/// </summary>
public sealed class ServerLogRelay : ILoggerProvider
{
    public const string Prefix = "Publisher server: ";

    /// <summary>Lines waiting for the next frame at most; a server busier than that loses its oldest lines.</summary>
    public const int MaxWaiting = 1000;

    private readonly ConcurrentQueue<string> _waiting = new();

    /// <summary>Moves the waiting lines into <paramref name="log"/>; called on the main loop.</summary>
    public void Drain(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        while (_waiting.TryDequeue(out var line))
        {
            log.Write(EngineLogLevel.Debug, Prefix + line);
        }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private void Add(string line)
    {
        _waiting.Enqueue(line);
        while (_waiting.Count > MaxWaiting && _waiting.TryDequeue(out _))
        {
        }
    }

    private sealed class Logger(ServerLogRelay relay) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(ServerLogLevel logLevel) => logLevel != ServerLogLevel.None;

        public void Log<TState>(ServerLogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                relay.Add(exception is null ? formatter(state, exception) : $"{formatter(state, exception)} ({exception.GetType().Name}: {exception.Message})");
            }
        }
    }
}
