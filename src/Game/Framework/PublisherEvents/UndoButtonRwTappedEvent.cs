using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped the take-out button's video offer.</summary>
public sealed class UndoButtonRwTappedEvent : CustomEvent
{
    public static UndoButtonRwTappedEvent Create() => new();
}
