namespace KelvGames.Engine.Raylib;

/// <summary>Why the window's loop ended.</summary>
public enum RaylibRunEnd
{
    /// <summary>The player closed the window, or the process was asked to end (SIGTERM, SIGINT).</summary>
    WindowClosed = 0,

    /// <summary>The game asked to quit.</summary>
    QuitRequested = 1,

    /// <summary>The frame count given for a smoke run was reached.</summary>
    FrameLimit = 2,
}
