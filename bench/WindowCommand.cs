/*
 * Measures drawing cost by letting the soak player play levels in a real window. Run parses the
 * arguments, opens the window and gives SoakPlayer two callbacks: Opened points the game host at
 * the window, and Placed takes the pictures and timings during play. Both rely on one WindowFrame,
 * through which the host's frames reach the screen. Placed collects rows, and the table is printed
 * from them once the player returns.
 */
using System.Diagnostics;
using System.Globalization;
using KelvGames.Desktop;
using KelvGames.Engine;
using KelvGames.Engine.Raylib;
using KelvGames.Level;
using KelvGames.Soak;
using RL = Raylib_cs.Raylib;

namespace KelvGames.Bench;

/// <summary>
/// `window [--levels N] [--frames F] [--shots DIR]`: plays the first N levels of the shipped game in a real window (a
/// display is needed: run it under xvfb-run on a machine without one) and, in each level with its boxes all but
/// full, counts the scene's draw calls and times F frames drawn as fast as the window allows. With --shots it writes
/// a screenshot of each such moment and of each level's first pick. Prints one line per level and the means.
/// </summary>
public static class WindowCommand
{
    public const string Name = "window";

    public const string Usage =
        "usage: window [--levels N] [--frames F] [--shots DIR]\n" +
        "  --levels N   levels to play (default 12: fridge and make-up levels)\n" +
        "  --frames F   frames timed in each level once its boxes are all but full (default 120)\n" +
        "  --shots DIR  also write a screenshot of each level there";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var levels = 12;
        var frames = 120;
        string? shots = null;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--levels":
                        levels = int.Parse(Value(args, ref i), CultureInfo.InvariantCulture);
                        break;
                    case "--frames":
                        frames = int.Parse(Value(args, ref i), CultureInfo.InvariantCulture);
                        break;
                    case "--shots":
                        shots = Value(args, ref i);
                        break;
                    default:
                        throw new ArgumentException($"Unknown window option '{args[i]}'.");
                }
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            error.WriteLine(e.Message);
            error.WriteLine(Usage);
            return 2;
        }

        var fontPath = File.Exists(DesktopApp.DefaultFontPath) ? DesktopApp.DefaultFontPath : null;
        // Vsync is off here and the frame rate target is set to 0 below, so that the timings are
        // not held to the display's refresh rate.
        using var window = RaylibHost.TryOpen("ChillBoxes bench", RaylibHost.DefaultWidth, RaylibHost.DefaultHeight, vsync: false, fontPath, out var failure);
        if (window is null)
        {
            error.WriteLine($"No window: {failure}.");
            return 1;
        }

        if (fontPath is not null)
        {
            Font.Default = new Font("Roboto", fontPath);
        }

        window.TargetFrameRate = 0;
        var frame = new WindowFrame(window.Renderer);
        var rows = new List<(string Level, int DrawCalls, int Meshes, double Milliseconds)>();
        // Add returns false for an id already in the set, so a level gets one first-pick picture
        // however often Placed runs for it.
        var pictured = new HashSet<string>();
        var options = new SoakOptions
        {
            Levels = levels,
            StrayTouchChance = 0,
            Opened = host =>
            {
                host.Renderer = frame;
                host.ScreenWidth = window.Width;
                host.ScreenHeight = window.Height;
                host.Ui.TextMeasurer = window.Renderer.MeasureText;
            },
            Placed = (host, left) =>
            {
                var level = EngineObject.FindObjectOfType<LevelManager>();
                var id = level?.currentLevelData?.id ?? "?";
                if (shots is not null && pictured.Add(id + " first"))
                {
                    frame.ScreenshotPath = Path.Combine(shots, $"{id}-first.png");
                    host.Step();
                }

                // Timing waits until left is 1, the all-but-full moment; with 5 left the callback
                // ends here, after at most the first picture.
                if (left != 1 || level is null)
                {
                    return;
                }

                if (shots is not null)
                {
                    frame.ScreenshotPath = Path.Combine(shots, $"{id}-full.png");
                    host.Step();
                }

                // The clock starts after the picture's own step, so writing that file is not
                // timed. It covers the whole of each Step, not the draw calls alone.
                var clock = Stopwatch.StartNew();
                var calls = 0;
                for (var f = 0; f < frames; f++)
                {
                    host.Step();
                    // Keeps the highest count of the timed frames, while the mesh count below is
                    // read once, after the last of them.
                    calls = Math.Max(calls, window.Renderer.SceneDrawCalls);
                }

                // 120 frames in 600 ms give 5 ms a frame. A level that reaches this moment again
                // adds another row, which also weighs in the means.
                rows.Add((id, calls, host.DrawList.MeshCount, clock.Elapsed.TotalMilliseconds / frames));
            },
        };

        var report = SoakPlayer.Run(options);
        output.WriteLine("level  draw calls  meshes  ms/frame");
        foreach (var (level, calls, meshes, ms) in rows)
        {
            output.WriteLine(FormattableString.Invariant($"{level,-6} {calls,10} {meshes,7} {ms,9:F2}"));
        }

        // Average throws on an empty sequence, so the mean line needs at least one row.
        if (rows.Count > 0)
        {
            output.WriteLine(FormattableString.Invariant(
                $"mean   {rows.Average(r => r.DrawCalls),10:F1} {rows.Average(r => r.Meshes),7:F1} {rows.Average(r => r.Milliseconds),9:F2}"));
        }

        output.WriteLine($"{report.Levels.Count(l => l.Won)} of {report.Levels.Count} levels won.");
        // Success means that something was measured: levels given up do not change the code, but a
        // run without a single row returns 1.
        return rows.Count > 0 ? 0 : 1;
    }

    /// <summary>
    /// Steps i onto the value so that the loop goes on after it; "--frames" as the last argument
    /// throws and ends in the usage text.
    /// </summary>
    private static string Value(string[] args, ref int i) =>
        ++i < args.Length ? args[i] : throw new ArgumentException($"The option '{args[i - 1]}' needs a value.");

    /// <summary>Draws each frame of the game into the window and shows it, writing a screenshot first when one is asked for.</summary>
    private sealed class WindowFrame : IFrameRenderer
    {
        private readonly RaylibRenderer _renderer;

        public WindowFrame(RaylibRenderer renderer)
        {
            _renderer = renderer;
        }

        /// <summary>
        /// A request for one picture: the next Render saves it and clears the path, so the timed
        /// frames that follow write no file.
        /// </summary>
        public string? ScreenshotPath { get; set; }

        public void Render(DrawList frame)
        {
            RL.BeginDrawing();
            _renderer.Render(frame);
            if (ScreenshotPath is { } path)
            {
                // Saved before EndDrawing, which swaps the buffers; after the swap the back buffer
                // need not hold this frame any more.
                _renderer.SaveScreenshot(path);
                ScreenshotPath = null;
            }

            RL.EndDrawing();
        }

        public Color32[]? ReadPixels(RenderTexture source) => _renderer.ReadPixels(source);
    }
}
