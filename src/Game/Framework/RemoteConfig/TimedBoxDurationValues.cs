/*
 * Carries one duration per box size as plain fields; the built-in text gives 35, 25 and 15, while
 * an instance made without arguments holds 0 for each.
 */
namespace KelvGames.Systems.RemoteConfig;

/// <summary>Seconds a timed box gives, by box size.</summary>
public sealed class TimedBoxDurationValues
{
    public float BigBoxDuration;
    public float MidBoxDuration;
    public float SmallBoxDuration;

    public TimedBoxDurationValues()
    {
    }

    public TimedBoxDurationValues(float bigBoxDuration, float midBoxDuration, float smallBoxDuration)
    {
        BigBoxDuration = bigBoxDuration;
        MidBoxDuration = midBoxDuration;
        SmallBoxDuration = smallBoxDuration;
    }
}
