using KelvGames.Engine;
using KelvGames.Systems.Cameras;

namespace KelvGames.Systems.Sounds;

/// <summary>
/// A shared audio source for sounds that belong to no object (interface sounds, music): an object named after
/// <typeparamref name="T"/> ("SoundAudioSource", "MusicAudioSource") under the main camera, so it hears where the
/// player looks, feeding its mixer group and silent until asked.
/// </summary>
public sealed class StaticAudioSource<T>
{
    public StaticAudioSource(AudioMixerGroup? audioMixerGroup)
    {
        AudioMixerGroup = audioMixerGroup;
        var typeName = typeof(T).FullName ?? typeof(T).Name;
        var go = new GameObject(typeName[(typeName.LastIndexOf('.') + 1)..] + "AudioSource");
        var camera = Kelv.GetSystem<CameraSystem>()?.MainCamera;
        if (camera is not null)
        {
            go.Transform.SetParent(camera.Transform, false);
            go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }

        AudioSource = go.AddComponent<AudioSource>();
        AudioSource.OutputGroup = audioMixerGroup;
        AudioSource.PlayOnAwake = false;
    }

    public AudioSource AudioSource { get; }

    public AudioMixerGroup? AudioMixerGroup { get; }
}
