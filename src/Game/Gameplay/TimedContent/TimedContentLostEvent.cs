using KelvGames.Events;

namespace KelvGames.TimedContent;

/// <summary>A timed challenge was given up after its time ran out.</summary>
public sealed class TimedContentLostEvent : CustomEvent
{
    private TimedContentLostEvent(TimedContentType timedContentType) => TimedContentType = timedContentType;

    public TimedContentType TimedContentType { get; }

    public static TimedContentLostEvent Create(TimedContentType timedContentType) => new(timedContentType);
}
