using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped the chest room's more-keys button.</summary>
public sealed class ChestMoreKeysRwTappedEvent : CustomEvent
{
    public static ChestMoreKeysRwTappedEvent Create() => new();
}
