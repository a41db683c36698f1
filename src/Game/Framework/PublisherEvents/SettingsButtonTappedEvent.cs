using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player opened the settings.</summary>
public sealed class SettingsButtonTappedEvent : CustomEvent
{
    public static SettingsButtonTappedEvent Create() => new();
}
