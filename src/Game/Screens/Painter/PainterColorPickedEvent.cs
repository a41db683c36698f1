using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Painter;

/// <summary>A colour button was picked: the paint area takes its colour, the buttons show which one is selected.</summary>
public sealed class PainterColorPickedEvent : CustomEvent
{
    private PainterColorPickedEvent(PainterColorPickerButton colorPicker, Color color)
    {
        ColorPicker = colorPicker;
        Color = color;
    }

    public PainterColorPickerButton ColorPicker { get; }

    public Color Color { get; }

    public static PainterColorPickedEvent Create(PainterColorPickerButton colorPicker, Color color) => new(colorPicker, color);
}
