using KelvGames.Events;

namespace KelvGames.Level.Hud;

/// <summary>The restart button was pressed; the level is about to load again.</summary>
public sealed class RestartButtonClickedEvent : CustomEvent
{
    public static RestartButtonClickedEvent Create() => new();
}
