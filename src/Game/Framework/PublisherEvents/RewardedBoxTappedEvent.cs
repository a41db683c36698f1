using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped a locked box.</summary>
public sealed class RewardedBoxTappedEvent : CustomEvent
{
    public static RewardedBoxTappedEvent Create() => new();
}
