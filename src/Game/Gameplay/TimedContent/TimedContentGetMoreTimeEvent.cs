using KelvGames.Events;

namespace KelvGames.TimedContent;

/// <summary>The player watched a video for this many more seconds of the running challenge.</summary>
public sealed class TimedContentGetMoreTimeEvent : CustomEvent
{
    private TimedContentGetMoreTimeEvent(int additionalTimeByAds) => AdditionalTimeByAds = additionalTimeByAds;

    public int AdditionalTimeByAds { get; }

    public static TimedContentGetMoreTimeEvent Create(int additionalTimeByAds) => new(additionalTimeByAds);
}
