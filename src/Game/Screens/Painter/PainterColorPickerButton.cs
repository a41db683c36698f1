/*
 * Keeps the selection within a group of colour buttons that have no common owner: a tap sends the
 * event, and each button that hears it compares the sender with itself to set its flag and ring.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Painter;

/// <summary>One paint colour: a tap picks it; its ring shows whether it is the colour in use, which stays picked for the next opening.</summary>
public sealed class PainterColorPickerButton : ListeningBehaviour
{
    public bool isLastSelectedColorPicker;
    public Color color = Color.Black;
    public Color selectedColor = Color.White;
    public Color deselectedColor = Color.Clear;
    public Image? colorImage;
    public Image? selectionImage;

    public void OnTap() => EventManager.Send(PainterColorPickedEvent.Create(this, color));

    protected override void OnEnable()
    {
        if (colorImage is not null)
        {
            colorImage.Color = color;
        }

        ShowSelection();
        // The flag is not reset on disabling, so a reopened painter gets its paint colour back
        // from here. The ring does not depend on hearing this event, as ShowSelection has already
        // set it.
        if (isLastSelectedColorPicker)
        {
            EventManager.Send(PainterColorPickedEvent.Create(this, color));
        }

        Listen<PainterColorPickedEvent>(OnColorPicked);
    }

    private void OnColorPicked(PainterColorPickedEvent e)
    {
        // Identity decides, not colour: of two buttons with equal colours only the tapped one is
        // selected.
        isLastSelectedColorPicker = ReferenceEquals(e.ColorPicker, this);
        ShowSelection();
    }

    private void ShowSelection()
    {
        if (selectionImage is not null)
        {
            selectionImage.Color = isLastSelectedColorPicker ? selectedColor : deselectedColor;
        }
    }
}
