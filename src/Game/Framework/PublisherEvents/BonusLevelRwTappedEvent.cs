using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped the bonus level offer.</summary>
public sealed class BonusLevelRwTappedEvent : CustomEvent
{
    public static BonusLevelRwTappedEvent Create() => new();
}
