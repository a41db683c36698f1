/*
 * Hands the picked basket to TimedContentSystem, which keeps it as the one to judge and ignores
 * the event while a challenge is already active.
 */
using KelvGames.Baskets;
using KelvGames.Events;

namespace KelvGames.TimedContent;

/// <summary>The timed basket was picked: its challenge starts.</summary>
public sealed class TimedBasketPickedEvent : CustomEvent
{
    private TimedBasketPickedEvent(BasketController basketController) => BasketController = basketController;

    public BasketController BasketController { get; }

    public static TimedBasketPickedEvent Create(BasketController basketController) => new(basketController);
}
