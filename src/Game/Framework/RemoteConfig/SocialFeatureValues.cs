/*
 * Carries the social feature's settings as plain public fields named like the properties of
 * RemoteDefaults.SocialFeatureValues. Nothing is range-checked here, so a zero or negative
 * frequency reaches the consumer as it stands.
 */
namespace KelvGames.Systems.RemoteConfig;

/// <summary>The social app's switch, start level, post counts and photo-offer cadence.</summary>
public sealed class SocialFeatureValues
{
    public bool IsSocialFeatureActive;
    public int SocialFeatureStartLevel;
    public int ShareButtonRewardedPostCount;
    public int FeedPostCountFridge;
    public int FeedPostCountMakeup;
    public int LevelEndPhotoTakeOfferFirstLevelIndex;
    public int LevelEndPhotoTakeOfferLevelFrequency;
    public int LevelEndPhotoTakeOfferLastShownLevelIndex;
    public bool ShowAdsWhenClosed;
    public int ShowAdsClickFrequency;

    /// <summary>
    /// Leaves every switch false and every number 0, which differs from the built-in text, where
    /// for example the start level is 3 and the ad click frequency is 3.
    /// </summary>
    public SocialFeatureValues()
    {
    }

    /// <summary>
    /// Eight of the ten parameters are ints, so two swapped positional arguments still compile;
    /// keep the order equal to the field order.
    /// </summary>
    public SocialFeatureValues(bool isSocialFeatureActive, int socialFeatureStartLevel, int shareButtonRewardedPostCount, int feedPostCountFridge, int feedPostCountMakeup, int levelEndPhotoTakeOfferFirstLevelIndex, int levelEndPhotoTakeOfferLevelFrequency, int levelEndPhotoTakeOfferLastShownLevelIndex, bool showAdsWhenClosed, int showAdsClickFrequency)
    {
        IsSocialFeatureActive = isSocialFeatureActive;
        SocialFeatureStartLevel = socialFeatureStartLevel;
        ShareButtonRewardedPostCount = shareButtonRewardedPostCount;
        FeedPostCountFridge = feedPostCountFridge;
        FeedPostCountMakeup = feedPostCountMakeup;
        LevelEndPhotoTakeOfferFirstLevelIndex = levelEndPhotoTakeOfferFirstLevelIndex;
        LevelEndPhotoTakeOfferLevelFrequency = levelEndPhotoTakeOfferLevelFrequency;
        LevelEndPhotoTakeOfferLastShownLevelIndex = levelEndPhotoTakeOfferLastShownLevelIndex;
        ShowAdsWhenClosed = showAdsWhenClosed;
        ShowAdsClickFrequency = showAdsClickFrequency;
    }
}
