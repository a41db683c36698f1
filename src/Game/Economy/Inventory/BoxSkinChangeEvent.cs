using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Inventory;

/// <summary>The box look changed; carries the new look's mesh (the box's shape comes from its skin type).</summary>
public sealed class BoxSkinChangeEvent : CustomEvent
{
    private BoxSkinChangeEvent(Mesh? boxMesh)
    {
        BoxMesh = boxMesh;
    }

    public Mesh? BoxMesh { get; }

    public static BoxSkinChangeEvent Create(Mesh? boxMesh) => new(boxMesh);
}
