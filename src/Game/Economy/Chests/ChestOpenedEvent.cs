using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>A chest is being opened; it has taken a key.</summary>
public sealed class ChestOpenedEvent : CustomEvent
{
    private ChestOpenedEvent(BaseChest chest)
    {
        Chest = chest;
    }

    public BaseChest Chest { get; }

    public static ChestOpenedEvent Create(BaseChest chest) => new(chest);
}
