using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>The level is torn down: every box destroys itself.</summary>
public sealed class BoxDespawnEvent : CustomEvent
{
    private BoxDespawnEvent()
    {
    }

    public static BoxDespawnEvent Create() => new();
}
