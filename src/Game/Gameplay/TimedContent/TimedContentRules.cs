using System.Globalization;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.TimedContent;

/// <summary>
/// The timed challenges' remote values as the game uses them: a value no challenge can take is said once in the
/// log and replaced by the built-in one (a duration of 0 or less, a frequency below -1); an extra-time maximum
/// below its minimum offers the minimum throughout.
/// </summary>
public sealed class TimedContentRules
{
    public const string BoxValuesKey = "timed_box_values_new";
    public const string BasketValuesKey = "timed_basket_values_new";
    public const string BoxDurationsKey = "timed_box_duration_values";
    public const string BasketDurationKey = "baskets_duration_per_object";

    public const int DefaultFrequency = 2;
    public const float DefaultBigBoxDuration = 35f;
    public const float DefaultMidBoxDuration = 25f;
    public const float DefaultSmallBoxDuration = 15f;
    public const float DefaultDurationPerItem = 1f;

    private readonly HashSet<string> _said = new();

    public Func<RemoteConfigurationSystem?> Remote { get; init; } = () => null;

    public TimedContentValues Values(TimedContentType kind) =>
        (kind == TimedContentType.Box ? Remote()?.TimedBoxValues : Remote()?.TimedBasketValues)
        ?? new TimedContentValues(false, false, 3, DefaultFrequency, 15f, 5f, 250.0);

    /// <summary>Levels between two challenges of a kind: 0 only at the first level, -1 at every level.</summary>
    public int Frequency(TimedContentType kind)
    {
        var frequency = Values(kind).FrequencyPerLevel;
        if (frequency >= -1)
        {
            return frequency;
        }

        Say($"Remote value '{KeyOf(kind)}': FrequencyPerLevel is {frequency}, neither a number of levels, 0 (the first level only) nor -1 (every level); the {Name(kind)} comes every {DefaultFrequency} levels.");
        return DefaultFrequency;
    }

    /// <summary>The extra seconds the out-of-time offer runs down from and to, in whole seconds.</summary>
    public (int Max, int Min) ExtraTime(TimedContentType kind)
    {
        var values = Values(kind);
        var max = (int)values.MaxAdditionalDurationByAds;
        var min = (int)values.MinAdditionalDurationByAds;
        if (max >= min)
        {
            return (max, min);
        }

        Say($"Remote value '{KeyOf(kind)}': MaxAdditionalDurationByAds {max} is below MinAdditionalDurationByAds {min}; the offer gives +{min} throughout.");
        return (min, min);
    }

    /// <summary>Seconds a timed box of this type gives.</summary>
    public float BoxDuration(BoxType type)
    {
        var durations = Remote()?.TimedBoxDurationValues;
        return type switch
        {
            BoxType.Big => Positive(BoxDurationsKey, nameof(TimedBoxDurationValues.BigBoxDuration), durations?.BigBoxDuration, DefaultBigBoxDuration),
            BoxType.BigSmall or BoxType.Mid => Positive(BoxDurationsKey, nameof(TimedBoxDurationValues.MidBoxDuration), durations?.MidBoxDuration, DefaultMidBoxDuration),
            _ => Positive(BoxDurationsKey, nameof(TimedBoxDurationValues.SmallBoxDuration), durations?.SmallBoxDuration, DefaultSmallBoxDuration),
        };
    }

    /// <summary>Seconds a timed basket gives per item it holds.</summary>
    public float BasketDurationPerItem() =>
        Positive(BasketDurationKey, "the seconds per item", Remote()?.TimedBasketDurationValues, DefaultDurationPerItem);

    private float Positive(string key, string what, float? value, float fallback)
    {
        if (value is not { } v)
        {
            return fallback;
        }

        if (v > 0f && float.IsFinite(v))
        {
            return v;
        }

        Say($"Remote value '{key}': {what} is {v.ToString(CultureInfo.InvariantCulture)}, not above 0; the challenge uses {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    private static string KeyOf(TimedContentType kind) => kind == TimedContentType.Box ? BoxValuesKey : BasketValuesKey;

    private static string Name(TimedContentType kind) => kind == TimedContentType.Box ? "timed box" : "timed basket";

    private void Say(string line)
    {
        if (_said.Add(line))
        {
            Debug.LogWarning(line);
        }
    }
}
