using KelvGames.Events;

namespace KelvGames.TimedContent;

/// <summary>The running challenge's time has run out.</summary>
public sealed class TimerOutOfTimeEvent : CustomEvent
{
    public static TimerOutOfTimeEvent Create() => new();
}
