namespace KelvGames.Platform.Analytics;

/// <summary>The analytics SDK's default application instance, fetched once its dependencies are available.</summary>
public sealed class AnalyticsApp
{
    public string Name { get; } = "[DEFAULT]";
}
