using System.Numerics;
using KelvGames.Systems.Pools;

namespace KelvGames.Baskets.RewardedBasket;

/// <summary>The bursts of opening basket locks: each comes 0.9 s after its request, a little beside the basket.</summary>
public sealed class RewardedBasketFXPoolController : DelayedBurstPoolController<RewardedBasketParticleController, RewardedBasketParticleEvent>
{
    protected override Vector3 PlaceOf(RewardedBasketParticleEvent e) => e.TransformData.position;
}
