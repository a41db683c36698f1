using System.Numerics;
using KelvGames.Content.Sounds;
using KelvGames.Engine;
using KelvGames.Systems.Sounds;

namespace KelvGames.Content;

/// <summary>
/// Builds interface objects in one call each, so that a window's template reads like the window. Images and labels
/// take no touches unless asked: only backdrops, buttons and blockers do.
/// </summary>
public static class Ui
{
    /// <summary>How wide a label is unless placed with a size of its own.</summary>
    public const float LabelWidth = 900f;

    /// <summary>An empty rectangle.</summary>
    public static GameObject Rect(string name, Transform parent, Place place)
    {
        var go = GameObject.CreateUi(name, parent);
        place.ApplyTo(go.RectTransform!);
        return go;
    }

    /// <summary>A flat colour.</summary>
    public static Image Image(string name, Transform parent, Place place, Color color, bool takesTouches = false) =>
        Paint(Rect(name, parent, place), color, takesTouches);

    /// <summary>A sprite, drawn without stretching it out of shape when <paramref name="preserveAspect"/> is set.</summary>
    public static Image Icon(string name, Transform parent, Place place, Sprite? sprite, bool preserveAspect = false)
    {
        var image = Rect(name, parent, place).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = preserveAspect;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A flat colour over the whole parent that takes every touch on it.</summary>
    public static Image Backdrop(string name, Transform parent, Color color) =>
        Image(name, parent, Place.Stretch, color, takesTouches: true);

    /// <summary>A bar's fill over the whole parent, empty until its amount is set.</summary>
    public static Image FillBar(string name, Transform parent, Color color, FillMethod method)
    {
        var image = Image(name, parent, Place.Stretch, color);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = 0;
        image.FillAmount = 0f;
        return image;
    }

    /// <summary>Gives an existing object a flat colour.</summary>
    public static Image Paint(GameObject target, Color color, bool takesTouches = false)
    {
        var image = target.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = takesTouches;
        return image;
    }

    /// <summary>
    /// A centred line of text. Without a size of its own it is <see cref="LabelWidth"/> wide and tall enough for one
    /// line of its font size; without a place it stands in the parent's middle.
    /// </summary>
    public static Text Label(string name, Transform parent, string value, float fontSize, Color color, Place? place = null)
    {
        var where = place ?? Place.At(0f, 0f);
        var go = Rect(name, parent, where with { Size = where.Size ?? new Vector2(LabelWidth, fontSize * 1.6f) });
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A coloured button with the interface's click sound, which runs <paramref name="onClick"/> when clicked.</summary>
    public static Button Button(string name, Transform parent, Place place, Color color, Action onClick)
    {
        var go = Rect(name, parent, place);
        Paint(go, color, takesTouches: true);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        ClickSound(go);
        return button;
    }

    /// <summary>Gives a control the interface's click sound, played each time it is clicked.</summary>
    public static UiSoundComponent ClickSound(GameObject control)
    {
        var component = control.AddComponent<UiSoundComponent>();
        component.sound = SoundLibrary.CreateSound(SoundType.ButtonClick);
        return component;
    }
}
