using KelvGames.Events;

namespace KelvGames.Systems.Sounds;

/// <summary>The player switched vibration on or off.</summary>
public sealed class VibrationChangeEvent : CustomEvent
{
    private VibrationChangeEvent(bool value)
    {
        VibrationStatus = value;
    }

    /// <summary>The new value of the switch.</summary>
    public bool VibrationStatus { get; private set; }

    public static VibrationChangeEvent Create(bool value) => new(value);
}
