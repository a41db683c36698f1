using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Inventory;

/// <summary>The fridge look changed; carries the new look's fridge materials.</summary>
public sealed class FridgeSkinChangeEvent : CustomEvent
{
    private FridgeSkinChangeEvent(Material[] fridgeMat)
    {
        FridgeMat = fridgeMat;
    }

    public Material[] FridgeMat { get; }

    public static FridgeSkinChangeEvent Create(Material[] fridgeMat) => new(fridgeMat);
}
