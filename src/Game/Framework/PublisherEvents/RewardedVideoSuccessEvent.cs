using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The skip button's video was watched; the level is skipped.</summary>
public sealed class RewardedVideoSuccessEvent : CustomEvent
{
    public static RewardedVideoSuccessEvent Create() => new();
}
