using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A box locked behind a video has opened.</summary>
public sealed class RewardedVideoBoxOpenedEvent : CustomEvent
{
    public static RewardedVideoBoxOpenedEvent Create() => new();
}
