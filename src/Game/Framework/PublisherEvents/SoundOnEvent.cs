using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player switched the sound on.</summary>
public sealed class SoundOnEvent : CustomEvent
{
    public static SoundOnEvent Create() => new();
}
