using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Inventory;

/// <summary>The make-up box look changed; carries the new look's mesh.</summary>
public sealed class MakeUpBoxSkinChangeEvent : CustomEvent
{
    private MakeUpBoxSkinChangeEvent(Mesh? mesh)
    {
        Mesh = mesh;
    }

    public Mesh? Mesh { get; }

    public static MakeUpBoxSkinChangeEvent Create(Mesh? mesh) => new(mesh);
}
