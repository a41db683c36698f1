using KelvGames.Events;

namespace KelvGames.ObjectToFill.Place;

/// <summary>The pointer was released: the touch's passed cells and marks are forgotten.</summary>
public sealed class ResetGridEvent : CustomEvent
{
    private ResetGridEvent()
    {
    }

    public static ResetGridEvent Create() => new();
}
