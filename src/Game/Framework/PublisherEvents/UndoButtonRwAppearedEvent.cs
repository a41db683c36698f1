using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The take-out button now offers a video.</summary>
public sealed class UndoButtonRwAppearedEvent : CustomEvent
{
    public static UndoButtonRwAppearedEvent Create() => new();
}
