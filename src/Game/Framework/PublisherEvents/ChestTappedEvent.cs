using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player opened a chest.</summary>
public sealed class ChestTappedEvent : CustomEvent
{
    public static ChestTappedEvent Create() => new();
}
