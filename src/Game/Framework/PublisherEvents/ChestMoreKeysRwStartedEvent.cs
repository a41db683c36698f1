using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The chest room's more-keys video started.</summary>
public sealed class ChestMoreKeysRwStartedEvent : CustomEvent
{
    public static ChestMoreKeysRwStartedEvent Create() => new();
}
