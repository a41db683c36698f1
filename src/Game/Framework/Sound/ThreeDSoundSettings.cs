namespace KelvGames.Systems.Sounds;

/// <summary>How an object's sound behaves in space: doppler, spread and the fall of volume with distance.</summary>
[Serializable]
public sealed class ThreeDSoundSettings
{
    public float dopplerLevel = 1f;

    public float spread;

    public AudioRolloffMode volumeRolloff = AudioRolloffMode.Custom;

    public float distanceMin = 1f;

    public float distanceMax = 500f;

    public RolloffCurve distanceCurve = RolloffCurve.FullToSilent();
}
