using KelvGames.Engine;
using KelvGames.Systems.Save;

namespace KelvGames.Systems.App;

/// <summary>Sets the device up for the game and holds the application settings; wakes before every other system.</summary>
[ExecutionOrder(-999)]
public sealed class AppSystem : BaseSystem<AppSystem>
{
    public AppSettings appSettings = new();

    public bool IsDebugConsoleEnabled { get; private set; }

    public SaveFormat SaveDataFormat => appSettings.saveFormat;

    public AppQuality QualityLevel => appSettings.qualityLevel;

    /// <summary>The remote pass's debug-console switch; the console itself comes with the debug options.</summary>
    public void DebugConsoleInitialize(bool enabled) => IsDebugConsoleEnabled = enabled;
}
