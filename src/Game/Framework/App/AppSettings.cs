using KelvGames.Engine;
using KelvGames.Systems.Save;

namespace KelvGames.Systems.App;

/// <summary>The application settings asset.</summary>
public sealed class AppSettings
{
    public AppQuality qualityLevel = AppQuality.High;

    public SaveFormat saveFormat = SaveFormat.JSON;

    /// <summary>The lowest kind of message the engine log still records.</summary>
    public LogLevel engineLogType = LogLevel.Debug;
}
