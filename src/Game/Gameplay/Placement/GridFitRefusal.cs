namespace KelvGames.ObjectToFill.Place;

/// <summary>Why a footprint does not go where a touch asked for it.</summary>
public enum GridFitRefusal
{
    None,

    /// <summary>The footprint is larger than the grid itself (its height does not count on a plain bonus level).</summary>
    FootprintTooBig,

    /// <summary>An egg slot takes single-cell items only.</summary>
    EggSlotTakesSingleCells,

    /// <summary>The touched column has no free layer with room for the item's height above it.</summary>
    ColumnFull,

    /// <summary>The item would stand above the floor, but the touch hit the floor, not a placed item.</summary>
    FloorDoesNotStack,

    /// <summary>Single-cell kinds belong to egg slots, make-up desks and bonus levels.</summary>
    SingleCellKindNotHere,

    /// <summary>No anchoring of the footprint at the touched cell finds free, supported cells.</summary>
    NoRoom,

    /// <summary>The touched column received or lost an item earlier in this touch.</summary>
    ColumnTouched,
}
