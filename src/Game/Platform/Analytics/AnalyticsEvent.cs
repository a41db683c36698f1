namespace KelvGames.Platform.Analytics;

/// <summary>An event the analytics SDK was asked to log, with its parameters in order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters);
