using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player switched vibration off.</summary>
public sealed class VibrationOffEvent : CustomEvent
{
    public static VibrationOffEvent Create() => new();
}
