using KelvGames.Events;

namespace KelvGames.Level;

/// <summary>The level is torn down: every basket destroys itself.</summary>
public sealed class BasketDespawnEvent : CustomEvent
{
    private BasketDespawnEvent()
    {
    }

    public static BasketDespawnEvent Create() => new();
}
