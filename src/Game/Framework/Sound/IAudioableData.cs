namespace KelvGames.Systems.Sounds;

/// <summary>Settings for the audio source of an object that makes its own sounds.</summary>
public interface IAudioableData
{
    int Priority { get; }

    float Volume { get; }

    float Pitch { get; }

    float StereoPan { get; }

    float SpatialBlend { get; }

    float ReverbZoneMix { get; }

    ThreeDSoundSettings ThreeDSoundSettings { get; }
}
