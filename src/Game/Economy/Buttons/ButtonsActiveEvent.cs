using KelvGames.Events;

namespace KelvGames.Buttons;

/// <summary>The in-level button bar came up for a level.</summary>
public sealed class ButtonsActiveEvent : CustomEvent
{
    private ButtonsActiveEvent(ButtonManager buttonManager) => ButtonManager = buttonManager;

    public ButtonManager ButtonManager { get; }

    public static ButtonsActiveEvent Create(ButtonManager buttonManager) => new(buttonManager);
}
