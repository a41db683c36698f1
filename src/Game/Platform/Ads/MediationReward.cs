namespace KelvGames.Platform.Ads;

/// <summary>The reward a rewarded video grants when it has been watched to its end.</summary>
public sealed record MediationReward(string Label, int Amount);
