using System.Numerics;

namespace KelvGames.UIGrid;

/// <summary>One cell of the icon strip: where it stands and the icon in it, if any.</summary>
public sealed class UIGridData
{
    public Vector2 UIPosition;

    public UIGridObject? GridObject;
}
