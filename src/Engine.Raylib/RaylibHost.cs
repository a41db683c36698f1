using System.Text;
using RL = Raylib_cs.Raylib;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// The desktop window: runs a <see cref="GameHost"/> frame by frame on the real clock, with the window's size as the
/// screen, the left mouse button as the touch and the wheel as scrolling. Closing, minimising or leaving the window is
/// the phone's pause, so the game saves; on close and on the game's quit the pause notice comes before the quit notice.
/// SIGTERM and SIGINT close the window as its close button does.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly CloseSignals _closeSignals;
    private int _targetFrameRate = 60;
    private bool _disposed;

    private RaylibHost(string? defaultFontPath)
    {
        Renderer = new RaylibRenderer(defaultFontPath);
        _closeSignals = new CloseSignals();
        RL.SetTargetFPS(_targetFrameRate);
    }

    /// <summary>Draws the frames of the attached host.</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>Frames per second the loop aims for; 0 runs as fast as it can.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = Math.Max(0, value);
            RL.SetTargetFPS(_targetFrameRate);
        }
    }

    /// <summary>The size drawn into, in pixels.</summary>
    public int Width => RL.GetRenderWidth();

    public int Height => RL.GetRenderHeight();

    /// <summary>
    /// Opens a resizable window. Returns none, with the reason, when no window can be opened (no display).
    /// <paramref name="vsync"/> waits for the screen's refresh; smoke runs leave it off.
    /// </summary>
    public static RaylibHost? TryOpen(string title, int width, int height, bool vsync, string? defaultFontPath, out string? failure)
    {
        // Held until the window has a connection of its own.
        using var probe = DisplayProbe.TryOpen(out failure);
        if (probe is null)
        {
            return null;
        }

        RaylibTraceLog.Install();
        // Always run: a minimised window keeps the loop polling, so it hears the close and the signals.
        var flags = Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.AlwaysRunWindow;
        if (vsync)
        {
            flags |= Raylib_cs.ConfigFlags.VSyncHint;
        }

        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
        if (!RL.IsWindowReady())
        {
            var said = RaylibTraceLog.TakeLast();
            failure = said is null ? "the windowing system refused to open a window" : $"the windowing system refused to open a window ({said})";
            return null;
        }

        // Escape belongs to the game (it closes pop-ups), not to the window.
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        try
        {
            failure = null;
            return new RaylibHost(defaultFontPath);
        }
        catch (InvalidOperationException e)
        {
            RL.CloseWindow();
            failure = e.Message;
            return null;
        }
    }

    /// <summary>Makes this window the host's screen and renderer.</summary>
    public void Attach(GameHost game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Renderer = Renderer;
        game.ScreenWidth = Width;
        game.ScreenHeight = Height;
        RaylibTraceLog.Drain(game.Log);
    }

    /// <summary>
    /// Runs frames until the window closes or the game quits, or for <paramref name="frameLimit"/> frames; in that
    /// case the last frame is written to <paramref name="screenshotPath"/> as a PNG before the window lets go.
    /// The game gets its pause notice and then its quit notice.
    /// </summary>
    public RaylibRunResult Run(GameHost game, int? frameLimit = null, string? screenshotPath = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Attach(game);
        bool focused = RL.IsWindowFocused();
        var everFocused = focused;
        // The game starts with focus, as an app opened on a phone; only changes of the window's focus are told.
        var gameFocused = true;
        var paused = false;
        var frames = 0;
        var screenshot = false;
        RaylibRunEnd end;
        while (true)
        {
            if (RL.WindowShouldClose() || _closeSignals.Requested)
            {
                end = RaylibRunEnd.WindowClosed;
                break;
            }

            if (game.QuitRequested || game.IsQuitting)
            {
                end = RaylibRunEnd.QuitRequested;
                break;
            }

            // Only a change counts: a window that starts without focus (a bare X server) is not a pause.
            bool nowFocused = RL.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                everFocused |= focused;
                gameFocused = focused;
                game.NotifyFocus(focused);
            }

            bool minimised = RL.IsWindowMinimized();
            var pause = minimised || (everFocused && !focused);
            if (pause != paused)
            {
                paused = pause;
                game.NotifyPause(pause);
            }

            RaylibTraceLog.Drain(game.Log);
            if (minimised)
            {
                // Nothing is drawn and the game stands still, as a phone's app in the background; the loop only listens.
                RL.PollInputEvents();
                RL.WaitTime(1.0 / (_targetFrameRate > 0 ? _targetFrameRate : 60));
                continue;
            }

            // The game sets its frame rate through the platform; follow it.
            if (game.Platform.TargetFrameRate > 0 && game.Platform.TargetFrameRate != _targetFrameRate)
            {
                TargetFrameRate = game.Platform.TargetFrameRate;
            }

            game.ScreenWidth = Width;
            game.ScreenHeight = Height;
            FeedInput(game);
            var dt = RL.GetFrameTime();
            if (frames == 0 || dt <= 0f)
            {
                dt = 1f / (_targetFrameRate > 0 ? _targetFrameRate : 60);
            }

            RL.BeginDrawing();
            var drawn = Renderer.FramesDrawn;
            game.Step(dt);
            if (Renderer.FramesDrawn == drawn)
            {
                RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            }

            frames++;
            var last = frameLimit is { } limit && frames >= limit;
            if (last && screenshotPath is not null)
            {
                screenshot = Renderer.SaveScreenshot(screenshotPath);
            }

            RL.EndDrawing();
            if (last)
            {
                end = RaylibRunEnd.FrameLimit;
                break;
            }
        }

        // Leaving is a phone app going to the background: it loses focus before its pause, whether or not the
        // window ever had the display's focus.
        if (gameFocused)
        {
            game.NotifyFocus(false);
        }

        game.NotifyPause(true);
        game.Quit();
        return new RaylibRunResult(frames, end, screenshot);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _closeSignals.Dispose();
        Renderer.Dispose();
        RL.CloseWindow();
    }

    private static void FeedInput(GameHost game)
    {
        var pointer = game.Pointer;
        pointer.Position = RL.GetMousePosition();
        pointer.IsPressed = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        pointer.Wheel = RL.GetMouseWheelMove();

        var keyboard = game.Keyboard;
        Span<char> pair = stackalloc char[2];
        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            if (Rune.TryCreate(c, out var rune))
            {
                var n = rune.EncodeToUtf16(pair);
                for (var i = 0; i < n; i++)
                {
                    keyboard.Type(pair[i]);
                }
            }
        }

        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(Raylib_cs.KeyboardKey.Backspace))
        {
            keyboard.BackspacePressed = true;
        }

        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.Enter) || RL.IsKeyPressed(Raylib_cs.KeyboardKey.KpEnter))
        {
            keyboard.EnterPressed = true;
        }

        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.Escape))
        {
            keyboard.EscapePressed = true;
        }
    }
}
