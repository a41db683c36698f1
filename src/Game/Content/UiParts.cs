using System.Numerics;
using KelvGames.Content.Sounds;
using KelvGames.Engine;
using KelvGames.Systems.Sounds;

namespace KelvGames.Content;

/// <summary>Small builders the interface templates share.</summary>
public static class UiParts
{
    /// <summary>A centred, non-blocking text of the given size and colour.</summary>
    public static Text Label(string name, Transform parent, string value, Vector2 anchoredPosition, float size, Color color)
    {
        var go = GameObject.CreateUi(name, parent);
        var rect = go.RectTransform!;
        rect.SizeDelta = new Vector2(900f, size * 1.6f);
        rect.AnchoredPosition = anchoredPosition;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Gives a control the interface's click sound, played each time it is clicked.</summary>
    public static UiSoundComponent ClickSound(GameObject control)
    {
        var component = control.AddComponent<UiSoundComponent>();
        component.sound = SoundLibrary.CreateSound(SoundType.ButtonClick);
        return component;
    }

    /// <summary>Makes a rectangle fill its parent.</summary>
    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
