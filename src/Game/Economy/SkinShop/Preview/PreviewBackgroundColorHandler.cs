/*
 * Recolours the image on its own object in answer to two shop events. Opening the window sets the
 * first colour at once, while a tab change starts a one-second fade; both first kill the fade
 * tagged with the image, so that two writers never compete for its colour.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>The colour behind the shop's preview: the first tab's on opening, then the current tab's, faded over a second.</summary>
public sealed class PreviewBackgroundColorHandler : ListeningBehaviour
{
    public Color firstTabBackgroundColor;
    public Color secondTabBackgroundColor;
    public Color thirdTabBackgroundColor;

    [NonSerialized]
    private Image? _image;

    private Image? Image => _image ??= GetComponent<Image>();

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen<ShopWindowOpenedEvent>(_ =>
        {
            if (Image is { } image)
            {
                Tweening.Kill(image);
                image.Color = firstTabBackgroundColor;
            }
        });
        Listen<ShopTabChangedEvent>(OnTabChanged);
    }

    private void OnTabChanged(ShopTabChangedEvent e)
    {
        if (Image is not { } image)
        {
            return;
        }

        var name = e.ShopTab.ToString();
        // The digit 1 is tested before 2, so a name holding both takes the first colour, and a
        // name with neither takes the third.
        var target = name.Contains('1') ? firstTabBackgroundColor : name.Contains('2') ? secondTabBackgroundColor : thirdTabBackgroundColor;
        Tweening.Kill(image);
        Tweening.To(() => image.Color, c => image.Color = c, target, 1f).SetTarget(image);
    }
}
