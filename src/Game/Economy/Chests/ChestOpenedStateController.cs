using KelvGames.Engine;

namespace KelvGames.Economy.Chests;

/// <summary>An opened chest's look: the prize's picture, or the gold icon with the amount.</summary>
public sealed class ChestOpenedStateController : GameBehaviour
{
    public Image? itemImage;
    public Text? itemValueText;

    public RectTransform RectTransform => GameObject.RectTransform!;
}
