using KelvGames.Engine;
using KelvGames.Engine.Raylib;

namespace KelvGames.Desktop;

/// <summary>Composes the window with a game host and runs it.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;
    public const int ExitNoWindow = 3;

    /// <summary>The shipped interface font, copied next to the executable.</summary>
    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "Data", "Fonts", "Roboto-Regular.ttf");

    /// <summary>
    /// Opens the window, builds the host with <paramref name="options"/>, lets <paramref name="setUp"/> register and load
    /// the scenes, and runs until the window closes (or for the frames asked). Returns the process exit code.
    /// </summary>
    public static int Run(HostOptions options, Action<GameHost> setUp, DesktopOptions desktop)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(setUp);
        ArgumentNullException.ThrowIfNull(desktop);

        var fontPath = File.Exists(DefaultFontPath) ? DefaultFontPath : null;
        using var window = RaylibHost.TryOpen(options.ProductName, desktop.Width, desktop.Height, vsync: desktop.Frames is null, fontPath, out var failure);
        if (window is null)
        {
            Console.Error.WriteLine($"Cannot open the game window: {failure}.");
            Console.Error.WriteLine("The game needs a graphical display; on a machine without one, run it under xvfb-run.");
            return ExitNoWindow;
        }

        if (fontPath is not null)
        {
            Font.Default = new Font("Roboto", fontPath);
        }

        Directory.CreateDirectory(options.DataPath);
        using var host = new GameHost(options with { ScreenWidth = window.Width, ScreenHeight = window.Height });
        host.Log.AddSink(PrintLog);
        if (fontPath is null)
        {
            host.Log.Write(LogLevel.Warning, $"The font {DefaultFontPath} is missing; texts use the built-in font.");
        }

        window.Attach(host);
        host.Ui.TextMeasurer = window.Renderer.MeasureText;
        using var audio = AttachAudio(host);
        host.Platform.UrlOpener = new SystemUrlOpener();
        using (host.Enter())
        {
            setUp(host);
        }

        var result = window.Run(host, desktop.Frames, desktop.ScreenshotPath);
        if (desktop.ScreenshotPath is not null && !result.ScreenshotWritten)
        {
            Console.Error.WriteLine($"The screenshot could not be written to {desktop.ScreenshotPath}.");
            return ExitFailed;
        }

        return ExitOk;
    }

    /// <summary>Sound through the window's audio device; a machine without one plays nothing and runs on.</summary>
    private static RaylibAudioBackend AttachAudio(GameHost host)
    {
        var audio = new RaylibAudioBackend(host.Log);
        host.Audio.Backend = audio;
        return audio;
    }

    private static void PrintLog(LogEntry entry)
    {
        if (entry.Level < LogLevel.Info)
        {
            return;
        }

        Console.WriteLine(entry.ToString());
        if (entry.Exception is { } e)
        {
            Console.WriteLine(e.ToString());
        }
    }
}
