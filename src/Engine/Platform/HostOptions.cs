namespace KelvGames.Engine;

/// <summary>How a host is set up.</summary>
public sealed record HostOptions
{
    /// <summary>The persistent data folder; it is created when missing.</summary>
    public required string DataPath { get; init; }

    public string ProductName { get; init; } = "ChillBoxes";

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;
}
