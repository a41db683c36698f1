using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Inventory;

/// <summary>The make-up desk look changed; carries the new look's desk materials.</summary>
public sealed class MakeUpDeskSkinChangeEvent : CustomEvent
{
    private MakeUpDeskSkinChangeEvent(Material[] material)
    {
        Material = material;
    }

    public Material[] Material { get; }

    public static MakeUpDeskSkinChangeEvent Create(Material[] material) => new(material);
}
