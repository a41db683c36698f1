using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The bonus level was offered for a video.</summary>
public sealed class BonusLevelRwOfferedEvent : CustomEvent
{
    public static BonusLevelRwOfferedEvent Create() => new();
}
