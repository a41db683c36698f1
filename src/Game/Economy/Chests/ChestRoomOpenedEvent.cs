using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>The chest room has come up: its chests and keys are ready for the first round.</summary>
public sealed class ChestRoomOpenedEvent : CustomEvent
{
    private ChestRoomOpenedEvent()
    {
    }

    public static ChestRoomOpenedEvent Create() => new();
}
