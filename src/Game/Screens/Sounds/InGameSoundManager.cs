using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.InputControl;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems.Sounds;

namespace KelvGames.InGameSounds;

/// <summary>
/// The level's own sounds: items placed and taken out, the fridge door, boxes coming out and going back, and the
/// social app's camera. Placing along a drag rises in pitch with each new cell the finger reaches.
/// </summary>
public sealed class InGameSoundManager : ListeningBehaviour
{
    public const float Volume = 6f;
    public const float PitchStep = 0.1f;
    public const float MaxPitch = 2f;
    public const float RemovalPitch = 1.5f;

    public SoundComponent? soundComponent;

    /// <summary>The pitch of a placement when the touch has reached <paramref name="pitchConstant"/> distinct cells.</summary>
    public static float PlacementPitch(int pitchConstant) => Math.Clamp(1f + (PitchStep * pitchConstant), 1f, MaxPitch);

    protected override void OnEnable()
    {
        Listen<SpawnObjectPoolableEvent>(e => Play(SoundType.ObjectDespawn, PlacementPitch(e.PitchConstant)));
        Listen<DespawnObjectPoolableEvent>(_ => Play(SoundType.ObjectDespawn, RemovalPitch));
        Listen<FridgeControlInputEvent>(_ => Play(SoundType.FridgeOpen, null));
        Listen<CloseFridgeDoorEvent>(_ => Play(SoundType.FridgeClose, null));
        Listen<BoxControlInputEvent>(_ => Play(SoundType.BoxOpen, null));
        Listen<BoxControlResetEvent>(_ => Play(SoundType.BoxClosed, null));
        Listen<CameraPanelPhotoShotFlashEvent>(_ => Play(SoundType.PhotoShot, null));
    }

    /// <summary>Plays flat and loud; a pitch of none keeps the one the last item sound set.</summary>
    private void Play(SoundType type, float? pitch)
    {
        var source = soundComponent?.AudioSource;
        if (soundComponent is null || !IsAlive(soundComponent) || source is null)
        {
            return;
        }

        source.Volume = Volume;
        if (pitch is { } p)
        {
            source.Pitch = p;
        }

        soundComponent.Play(type);
    }
}
