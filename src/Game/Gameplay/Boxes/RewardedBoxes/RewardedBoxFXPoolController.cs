using System.Numerics;
using KelvGames.Systems.Pools;

namespace KelvGames.Fridge.Boxes.RewardedBoxes;

/// <summary>The bursts of opening box locks: each comes 0.9 s after its request, a little beside the padlock.</summary>
public sealed class RewardedBoxFXPoolController : DelayedBurstPoolController<RewardedBoxParticleController, RewardedBoxParticleRequestedEvent>
{
    protected override Vector3 PlaceOf(RewardedBoxParticleRequestedEvent e) => e.TransformData.position;
}
