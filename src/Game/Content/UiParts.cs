using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems.Sounds;

namespace KelvGames.Content;

/// <summary>The older shorthand of <see cref="Ui"/>, still used by the advertisement placeholders.</summary>
public static class UiParts
{
    /// <summary>A centred, non-blocking text of the given size and colour.</summary>
    public static Text Label(string name, Transform parent, string value, Vector2 anchoredPosition, float size, Color color) =>
        Ui.Label(name, parent, value, size, color, Place.At(anchoredPosition.X, anchoredPosition.Y));

    /// <summary>Gives a control the interface's click sound, played each time it is clicked.</summary>
    public static UiSoundComponent ClickSound(GameObject control) => Ui.ClickSound(control);

    /// <summary>Makes a rectangle fill its parent.</summary>
    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
