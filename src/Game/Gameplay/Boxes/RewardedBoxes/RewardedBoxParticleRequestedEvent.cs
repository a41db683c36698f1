using KelvGames.Events;
using KelvGames.Systems.Levels;

namespace KelvGames.Fridge.Boxes.RewardedBoxes;

/// <summary>A box's padlock starts to open here: its burst is due.</summary>
public sealed class RewardedBoxParticleRequestedEvent : CustomEvent
{
    private RewardedBoxParticleRequestedEvent(TransformData transformData) => TransformData = transformData;

    public TransformData TransformData { get; }

    public static RewardedBoxParticleRequestedEvent Create(TransformData transformData) => new(transformData);
}
