using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The chest room's more-keys video was watched.</summary>
public sealed class RewardedMoreKeysEvent : CustomEvent
{
    public static RewardedMoreKeysEvent Create() => new();
}
