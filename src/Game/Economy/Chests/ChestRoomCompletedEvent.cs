using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>The third chest of a round was opened: the chests rest until more keys come.</summary>
public sealed class ChestRoomCompletedEvent : CustomEvent
{
    private ChestRoomCompletedEvent()
    {
    }

    public static ChestRoomCompletedEvent Create() => new();
}
