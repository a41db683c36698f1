namespace KelvGames.Platform.Haptics;

/// <summary>The haptic presets the device layer knows, with its own numbers.</summary>
public enum HapticPreset
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
