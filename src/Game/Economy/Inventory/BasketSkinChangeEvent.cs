using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Inventory;

/// <summary>The basket look changed; carries the new basket shape.</summary>
public sealed class BasketSkinChangeEvent : CustomEvent
{
    private BasketSkinChangeEvent(Mesh? basketMesh)
    {
        BasketMesh = basketMesh;
    }

    public Mesh? BasketMesh { get; }

    public static BasketSkinChangeEvent Create(Mesh? basketMesh) => new(basketMesh);
}
