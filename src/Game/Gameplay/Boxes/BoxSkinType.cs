namespace KelvGames.Fridge.Boxes;

/// <summary>The look of a box as the skin catalogue names it.</summary>
public enum BoxSkinType
{
    Default = 0,
    Open = 1,
    SemiOpen = 2,
    Glassy = 3,
}
