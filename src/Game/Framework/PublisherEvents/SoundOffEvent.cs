using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player switched the sound off.</summary>
public sealed class SoundOffEvent : CustomEvent
{
    public static SoundOffEvent Create() => new();
}
