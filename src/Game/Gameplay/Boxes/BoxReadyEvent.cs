using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>A box reached the work position.</summary>
public sealed class BoxReadyEvent : CustomEvent
{
    private BoxReadyEvent()
    {
    }

    public static BoxReadyEvent Create() => new();
}
