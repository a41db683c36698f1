using KelvGames.Events;

namespace KelvGames.Systems.Sounds;

/// <summary>The player switched sound on or off.</summary>
public sealed class SoundStatusChangedEvent : CustomEvent
{
    private SoundStatusChangedEvent(bool value)
    {
        SoundStatus = value;
    }

    /// <summary>The new value of the switch.</summary>
    public bool SoundStatus { get; private set; }

    public static SoundStatusChangedEvent Create(bool value) => new(value);
}
