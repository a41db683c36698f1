using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Screens.Social;

/// <summary>
/// The social app's remote rules, kept here so gameplay can ask them without knowing the app: whether the app is
/// offered at all, and after which won levels the photo offer comes.
/// </summary>
public static class SocialFeatureRules
{
    /// <summary>The feature is switched on and the player has reached its start level.</summary>
    public static bool IsSocialMediaActive(SocialFeatureValues? values, int highestLevelNumber) =>
        values is { IsSocialFeatureActive: true } && highestLevelNumber >= values.SocialFeatureStartLevel;

    /// <summary>
    /// The photo offer after the level just won (the highest level number has already moved on past it): inside the
    /// first and last indexes, with the gate open, every frequency-th level counted from the start level. A frequency
    /// of -1 offers after every level, 0 only at the start level; other values below 1 never offer.
    /// </summary>
    public static bool IsLevelEndOfferDue(SocialFeatureValues? values, int highestLevelNumber)
    {
        if (values is null)
        {
            return false;
        }

        var n = highestLevelNumber - 1;
        if (n < values.LevelEndPhotoTakeOfferFirstLevelIndex
            || !IsSocialMediaActive(values, highestLevelNumber)
            || n > values.LevelEndPhotoTakeOfferLastShownLevelIndex)
        {
            return false;
        }

        var dividend = n - values.SocialFeatureStartLevel;
        return values.LevelEndPhotoTakeOfferLevelFrequency switch
        {
            -1 => true,
            0 => dividend == 0,
            < 1 => false,
            var frequency => dividend % frequency == 0,
        };
    }

    /// <summary>Whether the close button's <paramref name="closeCount"/>-th close of the run asks for an interstitial.</summary>
    public static bool IsCloseInterstitialDue(SocialFeatureValues? values, int closeCount)
    {
        if (values is not { ShowAdsWhenClosed: true })
        {
            return false;
        }

        return values.ShowAdsClickFrequency switch
        {
            -1 => true,
            < 1 => false,
            var frequency => closeCount % frequency == 0,
        };
    }
}
