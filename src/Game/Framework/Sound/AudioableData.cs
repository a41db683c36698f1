/*
 * Plain public fields with defaults, exposed read-only through IAudioableData; SoundComponent
 * copies the volume and pitch onto its audio source once, in Awake.
 */
namespace KelvGames.Systems.Sounds;

/// <summary>Designer-made settings for an object's own audio source (see <see cref="SoundComponent"/>).</summary>
public sealed class AudioableData : IAudioableData
{
    public int priority = 128;

    public float volume = 1f;

    public float pitch = 1f;

    public float stereoPan;

    public float spatialBlend = 1f;

    public float reverbZoneMix = 1f;

    /// <summary>
    /// Created with the object, so unconfigured data still offers a 1 to 500 distance range.
    /// </summary>
    public ThreeDSoundSettings threeDSoundSettings = new();

    public int Priority => priority;

    public float Volume => volume;

    public float Pitch => pitch;

    public float StereoPan => stereoPan;

    public float SpatialBlend => spatialBlend;

    public float ReverbZoneMix => reverbZoneMix;

    public ThreeDSoundSettings ThreeDSoundSettings => threeDSoundSettings;
}
