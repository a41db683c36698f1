using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The take-out button's video was watched to the end.</summary>
public sealed class UndoButtonRwCompletedEvent : CustomEvent
{
    public static UndoButtonRwCompletedEvent Create() => new();
}
