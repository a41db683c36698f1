using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The video of a locked box started.</summary>
public sealed class RewardedBoxStartedEvent : CustomEvent
{
    public static RewardedBoxStartedEvent Create() => new();
}
