using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player closed the settings.</summary>
public sealed class SettingsPopupClosedEvent : CustomEvent
{
    public static SettingsPopupClosedEvent Create() => new();
}
