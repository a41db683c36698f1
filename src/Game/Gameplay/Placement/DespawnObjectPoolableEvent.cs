using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems.Sounds;

namespace KelvGames.ObjectToFill.Place;

/// <summary>A placed item is taken out: the grid frees its cells and the pool takes it back.</summary>
public sealed class DespawnObjectPoolableEvent : CustomEvent
{
    private DespawnObjectPoolableEvent(ObjectGridDataContainer objectGridDataContainer, BaseBoxGrid baseBoxGrid, SoundType soundType)
    {
        ObjectGridDataContainer = objectGridDataContainer;
        BaseBoxGrid = baseBoxGrid;
        SoundType = soundType;
    }

    public ObjectGridDataContainer ObjectGridDataContainer { get; }

    public BaseBoxGrid BaseBoxGrid { get; }

    public SoundType SoundType { get; }

    public static DespawnObjectPoolableEvent Create(ObjectGridDataContainer objectGridDataContainer, BaseBoxGrid baseBoxGrid, SoundType soundType) => new(objectGridDataContainer, baseBoxGrid, soundType);
}
