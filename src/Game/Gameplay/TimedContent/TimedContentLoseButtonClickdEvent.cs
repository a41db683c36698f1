using KelvGames.Events;

namespace KelvGames.TimedContent;

/// <summary>The player gave the running challenge up from the out-of-time offer.</summary>
public sealed class TimedContentLoseButtonClickdEvent : CustomEvent
{
    public static TimedContentLoseButtonClickdEvent Create() => new();
}
