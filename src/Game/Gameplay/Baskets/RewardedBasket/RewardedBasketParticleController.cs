using KelvGames.Engine;

namespace KelvGames.Baskets.RewardedBasket;

/// <summary>Marks the burst of an opening basket lock; its particles play as it is spawned.</summary>
public sealed class RewardedBasketParticleController : GameBehaviour
{
}
