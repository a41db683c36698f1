using KelvGames.Events;

namespace KelvGames.Baskets;

/// <summary>The row has laid out the level's baskets; each of them now fills itself.</summary>
public sealed class BasketsReadyEvent : CustomEvent
{
    private BasketsReadyEvent(List<BasketController> basketController)
    {
        BasketController = basketController;
    }

    public List<BasketController> BasketController { get; }

    public static BasketsReadyEvent Create(List<BasketController> basketController) => new(basketController);
}
