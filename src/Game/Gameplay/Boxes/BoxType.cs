namespace KelvGames.Fridge.Boxes;

/// <summary>The kind of a box grid, set on each box template; the numbers are kept by level data.</summary>
public enum BoxType
{
    Big = 0,
    BigSmall = 1,
    Mid = 2,
    MidSmall = 3,
    Small1 = 4,
    Small2 = 5,
    SmallTall = 6,

    /// <summary>Has no cells at all.</summary>
    Bottle = 7,

    /// <summary>The root of an egg box: counts its own cells, shows no praise; touches go to the slot hit.</summary>
    Egg = 8,

    /// <summary>One egg slot: single-cell items only, no praise for full rows or columns.</summary>
    SingleEgg = 9,
    DoorSmallTall = 10,
    DoorSmall = 11,
}
