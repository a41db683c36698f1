using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>A chest was tapped while it could not be opened (no key left in this round).</summary>
public sealed class ChestLackOfKeysEvent : CustomEvent
{
    private ChestLackOfKeysEvent()
    {
    }

    public static ChestLackOfKeysEvent Create() => new();
}
