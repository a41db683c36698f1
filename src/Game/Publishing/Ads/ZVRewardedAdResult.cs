namespace KelvGames.Publishing.Ads;

/// <summary>How a shown rewarded video ended.</summary>
public enum ZVRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
