using KelvGames.Events;

namespace KelvGames.Systems.Sounds;

/// <summary>The player switched music on or off.</summary>
public sealed class MusicStatusChangedEvent : CustomEvent
{
    private MusicStatusChangedEvent(bool value)
    {
        MusicStatus = value;
    }

    /// <summary>The new value of the switch.</summary>
    public bool MusicStatus { get; private set; }

    public static MusicStatusChangedEvent Create(bool value) => new(value);
}
