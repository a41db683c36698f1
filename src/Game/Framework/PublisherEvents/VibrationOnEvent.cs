using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player switched vibration on.</summary>
public sealed class VibrationOnEvent : CustomEvent
{
    public static VibrationOnEvent Create() => new();
}
