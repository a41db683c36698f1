using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>The video that unlocks a box was not ready, failed or was skipped.</summary>
public sealed class RewardedBoxAdNotReadyOrNotFullyWatchedEvent : CustomEvent
{
    private RewardedBoxAdNotReadyOrNotFullyWatchedEvent()
    {
    }

    public static RewardedBoxAdNotReadyOrNotFullyWatchedEvent Create() => new();
}
