namespace KelvGames.Engine;

/// <summary>How a host is set up.</summary>
public sealed record HostOptions
{
    /// <summary>The persistent data folder; it is created when missing.</summary>
    public required string DataPath { get; init; }

    public string ProductName { get; init; } = "ChillBoxes";

    /// <summary>The application's version as the stores show it.</summary>
    public string Version { get; init; } = "1.0.0";

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;
}
