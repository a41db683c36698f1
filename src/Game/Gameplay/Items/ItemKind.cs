using KelvGames.Engine;
using KelvGames.Systems.Sounds;

namespace KelvGames.Gameplay.Items;

/// <summary>One row of the item table: a kind's footprint, its sound, its colour, its shape and its grocery identity.</summary>
public sealed record ItemKind(ObjectType Type, ObjectData Footprint, SoundType SoundType, Color Color, string GroceryId, string DisplayName,
    ItemShape Shape = ItemShape.Box)
{
    /// <summary>Make-up kinds follow the food kinds in the enumeration.</summary>
    public bool IsMakeUp => Type >= ObjectType.Blusher;
}
