using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>Every box goes back into the fridge.</summary>
public sealed class BoxControlResetEvent : CustomEvent
{
    private BoxControlResetEvent()
    {
    }

    public static BoxControlResetEvent Create() => new();
}
