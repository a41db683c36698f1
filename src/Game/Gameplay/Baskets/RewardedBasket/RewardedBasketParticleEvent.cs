using KelvGames.Events;
using KelvGames.Systems.Levels;

namespace KelvGames.Baskets.RewardedBasket;

/// <summary>A basket's padlock starts to open here: its burst is due.</summary>
public sealed class RewardedBasketParticleEvent : CustomEvent
{
    private RewardedBasketParticleEvent(TransformData transformData) => TransformData = transformData;

    public TransformData TransformData { get; }

    public static RewardedBasketParticleEvent Create(TransformData transformData) => new(transformData);
}
