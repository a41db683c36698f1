namespace KelvGames.Engine.Raylib;

/// <summary>How a run of the window's loop went.</summary>
public readonly record struct RaylibRunResult(int Frames, RaylibRunEnd End, bool ScreenshotWritten);
