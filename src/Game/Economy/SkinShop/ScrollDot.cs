using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>One page dot of a multi-page menu: white and bigger for the current page, grey for the others.</summary>
public sealed class ScrollDot : GameBehaviour
{
    public static readonly Color Selected = Color.White;
    public static readonly Color Other = new(0.6f, 0.6f, 0.6f);

    public Image? dotImage;
    public float targetScale = 1.4f;
    public float time = 0.2f;

    public void SetSelected(bool selected)
    {
        if (dotImage is null)
        {
            return;
        }

        Tweening.Kill(dotImage);
        Tweening.Kill(Transform);
        dotImage.Color = selected ? Selected : Other;
        Transform.ScaleTo(new Vector3(selected ? targetScale : 1f), time);
    }
}
