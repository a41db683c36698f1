/*
 * Carries the schedule and reward settings for timed content in one shape, which RemotePass fills
 * from separate texts for boxes and for baskets. The fields are stored unchecked, so nothing here
 * ensures that the minimum duration is below the maximum.
 */
namespace KelvGames.Systems.RemoteConfig;

/// <summary>When timed boxes or baskets appear and what they pay.</summary>
public sealed class TimedContentValues
{
    public bool IsActiveInFridgeLevels;
    public bool IsActiveInMakeUpLevels;
    public int FirstLevelIndex;
    public int FrequencyPerLevel;
    public float MaxAdditionalDurationByAds;
    public float MinAdditionalDurationByAds;
    public double CurrencyReward;

    public TimedContentValues()
    {
    }

    /// <summary>
    /// The maximum comes before the minimum, and both are floats, so a swapped pair compiles
    /// unnoticed.
    /// </summary>
    public TimedContentValues(bool isActiveInFridgeLevels, bool isActiveInMakeUpLevels, int firstLevelIndex, int frequencyPerLevel, float maxAdditionalDurationByAds, float minAdditionalDurationByAds, double currencyReward)
    {
        IsActiveInFridgeLevels = isActiveInFridgeLevels;
        IsActiveInMakeUpLevels = isActiveInMakeUpLevels;
        FirstLevelIndex = firstLevelIndex;
        FrequencyPerLevel = frequencyPerLevel;
        MaxAdditionalDurationByAds = maxAdditionalDurationByAds;
        MinAdditionalDurationByAds = minAdditionalDurationByAds;
        CurrencyReward = currencyReward;
    }
}
