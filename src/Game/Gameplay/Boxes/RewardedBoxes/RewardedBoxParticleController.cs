using KelvGames.Engine;

namespace KelvGames.Fridge.Boxes.RewardedBoxes;

/// <summary>Marks the burst of an opening box lock; its particles play as it is spawned.</summary>
public sealed class RewardedBoxParticleController : GameBehaviour
{
}
