using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The next-level button came up for the first time in this level.</summary>
public sealed class NextLevelFirstAppeared : CustomEvent
{
    public static NextLevelFirstAppeared Create() => new();
}
