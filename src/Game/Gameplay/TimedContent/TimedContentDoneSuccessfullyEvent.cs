/*
 * Tells listeners which kind of challenge was won; TimedContentSystem sends it at the end of
 * TryWin, after the gold is paid and the timer panel closed.
 */
using KelvGames.Events;

namespace KelvGames.TimedContent;

/// <summary>A timed challenge was completed in time.</summary>
public sealed class TimedContentDoneSuccessfullyEvent : CustomEvent
{
    private TimedContentDoneSuccessfullyEvent(TimedContentType timedContentType)
    {
        TimedContentType = timedContentType;
    }

    public TimedContentType TimedContentType { get; }

    public static TimedContentDoneSuccessfullyEvent Create(TimedContentType timedContentType) => new(timedContentType);
}
