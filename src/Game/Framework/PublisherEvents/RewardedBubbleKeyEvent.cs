using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The key bubble's video was watched.</summary>
public sealed class RewardedBubbleKeyEvent : CustomEvent
{
    public static RewardedBubbleKeyEvent Create() => new();
}
