using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>A box finished its way back into the fridge.</summary>
public sealed class BoxUnreadyEvent : CustomEvent
{
    private BoxUnreadyEvent()
    {
    }

    public static BoxUnreadyEvent Create() => new();
}
