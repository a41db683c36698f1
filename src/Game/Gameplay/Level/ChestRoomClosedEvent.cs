using KelvGames.Events;

namespace KelvGames.Level;

/// <summary>The chest room has gone: the win sequence goes on (the prize's shop page, then the won window).</summary>
public sealed class ChestRoomClosedEvent : CustomEvent
{
    private ChestRoomClosedEvent()
    {
    }

    public static ChestRoomClosedEvent Create() => new();
}
