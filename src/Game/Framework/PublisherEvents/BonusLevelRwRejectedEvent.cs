using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player turned the bonus level offer down.</summary>
public sealed class BonusLevelRwRejectedEvent : CustomEvent
{
    public static BonusLevelRwRejectedEvent Create() => new();
}
