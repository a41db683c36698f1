/*
 * Names the kind of challenge that begins; TimedContentSystem sends it first in Starting, before
 * IsTimedContentActive turns true and the banner is shown.
 */
using KelvGames.Events;

namespace KelvGames.TimedContent;

/// <summary>A timed challenge has started.</summary>
public sealed class TimedContentStartedEvent : CustomEvent
{
    private TimedContentStartedEvent(TimedContentType timedContentType) => TimedContentType = timedContentType;

    public TimedContentType TimedContentType { get; }

    public static TimedContentStartedEvent Create(TimedContentType timedContentType) => new(timedContentType);
}
