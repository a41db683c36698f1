using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The chest room's more-keys video was watched to the end.</summary>
public sealed class ChestMoreKeysRwCompletedEvent : CustomEvent
{
    public static ChestMoreKeysRwCompletedEvent Create() => new();
}
