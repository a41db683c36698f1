namespace KelvGames.Platform.Ads;

/// <summary>The network's error record of a failed load or display.</summary>
public sealed record MediationError(int Code, string Message);
