using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The video of a locked box was watched to the end.</summary>
public sealed class RewardedBoxCompletedEvent : CustomEvent
{
    public static RewardedBoxCompletedEvent Create() => new();
}
