using KelvGames.Events;

namespace KelvGames.Systems.Inventory;

/// <summary>The magnets on the fridge changed; carries the inventory's magnet list itself.</summary>
public sealed class MagnetChangeEvent : CustomEvent
{
    private MagnetChangeEvent(List<string> magnetIDList)
    {
        MagnetIDList = magnetIDList;
    }

    public List<string> MagnetIDList { get; }

    public static MagnetChangeEvent Create(List<string> magnetIDList) => new(magnetIDList);
}
