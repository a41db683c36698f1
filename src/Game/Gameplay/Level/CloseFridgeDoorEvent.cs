using KelvGames.Events;

namespace KelvGames.Level;

/// <summary>The won level's fridge closes its door.</summary>
public sealed class CloseFridgeDoorEvent : CustomEvent
{
    private CloseFridgeDoorEvent()
    {
    }

    public static CloseFridgeDoorEvent Create() => new();
}
