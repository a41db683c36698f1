/*
 * Switches a key between its full and used looks through the alpha of two images: MakeConsumable
 * sets the full look at once, Consume fades to the outline, and both first kill running fades that
 * would go on overwriting the alpha.
 */
using KelvGames.Engine;

namespace KelvGames.Economy.Chests;

/// <summary>One key of the room's row: full while it can still open a chest, an outline once used.</summary>
public sealed class ChestKey : GameBehaviour
{
    public const float ConsumeSeconds = 0.3f;
    public const float DefaultOutlineAlpha = 0.4f;

    public Image? keyImage;
    public Image? keyOutlineImage;

    [NonSerialized]
    public float outlineAlpha;

    /// <summary>
    /// Turns true partway through the fade, once the alpha drops under 0.5; without a key image it
    /// stays false.
    /// </summary>
    public bool IsConsumed => keyImage is { Color.A: < 0.5f };

    public void MakeConsumable()
    {
        Kill();
        SetAlpha(keyImage, 1f);
        outlineAlpha = keyOutlineImage?.Color.A ?? 0f;
        SetAlpha(keyOutlineImage, 0f);
    }

    public void Consume()
    {
        Kill();
        Fade(keyImage, 0f);
        // A second MakeConsumable in a row stores 0, the alpha the first one hid the outline with,
        // so Consume then fades to 0.4.
        Fade(keyOutlineImage, outlineAlpha > 0f ? outlineAlpha : DefaultOutlineAlpha);
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null)
        {
            image.Color = image.Color with { A = alpha };
        }
    }

    private static void Fade(Image? image, float alpha)
    {
        if (image is not null)
        {
            Tweening.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, alpha, ConsumeSeconds).SetTarget(image);
        }
    }

    private void Kill()
    {
        if (keyImage is not null)
        {
            Tweening.Kill(keyImage);
        }

        if (keyOutlineImage is not null)
        {
            Tweening.Kill(keyOutlineImage);
        }
    }
}
