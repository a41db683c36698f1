using KelvGames.Engine;

namespace KelvGames.Platform.Haptics;

/// <summary>
/// The stand-in for the phone's haptics: there is no vibration motor on a desktop, so it reports itself unsupported
/// and plays nothing. It remembers every preset it was asked for, so tests can see what the game wanted to feel;
/// a test sets <see cref="IsSupported"/> to stand for a phone. One per host.
/// </summary>
public sealed class HapticsDevice
{
    private readonly List<HapticPreset> _played = new();

    /// <summary>The device of the host running on this thread.</summary>
    public static HapticsDevice Current => GameHost.Current.Static<HapticsDevice>();

    /// <summary>Whether the device can play haptics; false on desktop.</summary>
    public bool IsSupported { get; set; }

    /// <summary>The presets asked for, oldest first.</summary>
    public IReadOnlyList<HapticPreset> Played => _played;

    public void Play(HapticPreset preset) => _played.Add(preset);

    public void Clear() => _played.Clear();
}
