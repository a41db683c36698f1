using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Inventory;

/// <summary>The make-up basket look changed; carries the new basket shape.</summary>
public sealed class MakeUpBasketSkinChangeEvent : CustomEvent
{
    private MakeUpBasketSkinChangeEvent(Mesh? mesh)
    {
        Mesh = mesh;
    }

    public Mesh? Mesh { get; }

    public static MakeUpBasketSkinChangeEvent Create(Mesh? mesh) => new(mesh);
}
