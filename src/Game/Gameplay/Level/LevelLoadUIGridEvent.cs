using KelvGames.Baskets;
using KelvGames.Events;

namespace KelvGames.Level;

/// <summary>
/// The level is assembled: its baskets stand in the row. Opens the per-level state of the basket row, the box
/// controllers, the touch router, the icon strip and the completion tracker.
/// </summary>
public sealed class LevelLoadUIGridEvent : CustomEvent
{
    private LevelLoadUIGridEvent(IReadOnlyList<BasketController> basketData)
    {
        BasketData = basketData;
    }

    /// <summary>The created baskets, in layout order.</summary>
    public IReadOnlyList<BasketController> BasketData { get; }

    public static LevelLoadUIGridEvent Create(IReadOnlyList<BasketController> basketData) => new(basketData);
}
