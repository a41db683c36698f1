using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The bonus level's video was watched; the bonus level opens.</summary>
public sealed class BonusRewardedEvent : CustomEvent
{
    public static BonusRewardedEvent Create() => new();
}
