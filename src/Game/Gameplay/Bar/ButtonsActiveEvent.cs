using KelvGames.Events;

namespace KelvGames.ButtonBar;

/// <summary>The in-level button bar came up for a level.</summary>
public sealed class ButtonsActiveEvent : CustomEvent
{
    private ButtonsActiveEvent(IButtonBar buttonManager) => ButtonManager = buttonManager;

    public IButtonBar ButtonManager { get; }

    public static ButtonsActiveEvent Create(IButtonBar buttonManager) => new(buttonManager);
}
