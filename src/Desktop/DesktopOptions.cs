/*
 * Turns the desktop game's command line into an immutable record and works out the data folder
 * from it. TryParse starts from the defaults and swaps in a changed copy at each flag, so a
 * repeated flag keeps its last value. Values are checked as they are read, and flags that depend
 * on each other once the whole line is known. Program.Main prints the error and usage when parsing
 * fails; otherwise, unless help was asked for, it calls ResolveDataDirectory before running the
 * game.
 */
using System.Globalization;
using KelvGames.Engine.Raylib;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    public const string DataDirectoryVariable = "KELVGAMES_DATA_DIR";

    /// <summary>
    /// The default sizes are plain text here, while Width and Height take theirs from RaylibHost,
    /// so a change there must be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: KelvGames.Desktop [options]
          --frames N          run N frames, then exit (a smoke run)
          --screenshot FILE   with --frames: write the last frame as a PNG file (FILE ends in .png)
          --data-dir DIR      the persistent data folder (else $KELVGAMES_DATA_DIR, else the user's local data folder)
          --width W           window width in pixels (default 540)
          --height H          window height in pixels (default 960)
          --publisher-url URL the publisher server to send to, in place of the one the game starts for itself
                              (https, or plain http on this computer only)
          --offline           start no publisher server and send nothing
          --contact-sheet     show every item kind's model in a grid instead of the game
          --help              show this text
        """;

    /// <summary>Frames to run before exiting; none runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public int Width { get; init; } = RaylibHost.DefaultWidth;

    public int Height { get; init; } = RaylibHost.DefaultHeight;

    public bool ShowHelp { get; init; }

    /// <summary>The publisher server to send to; null starts one inside the game.</summary>
    public Uri? PublisherUrl { get; init; }

    /// <summary>No publisher server at all: the game starts on the first-run defaults.</summary>
    public bool Offline { get; init; }

    /// <summary>The window shows the item models' grid in place of the game.</summary>
    public bool ContactSheet { get; init; }

    /// <summary>Reads the flags; on a bad or unknown one, says which in <paramref name="error"/>.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        // On failure the caller still receives the flags read before the bad one, so only the
        // return value tells whether the record can be used.
        options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                // Help does not end the parsing: "--help --bogus" still fails on the second flag.
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    continue;
                case "--offline":
                    options = options with { Offline = true };
                    continue;
                case "--contact-sheet":
                    options = options with { ContactSheet = true };
                    continue;
                // Flags with a value leave the switch for the shared reading below; the plain ones
                // above continue the loop at the next argument.
                case "--frames" or "--width" or "--height" or "--screenshot" or "--data-dir" or "--publisher-url":
                    break;
                default:
                    error = $"Unknown option '{flag}'.";
                    return false;
            }

            // A following flag counts as a missing value, so "--screenshot --offline" fails here.
            // A single dash passes: in "--frames -5" it is TryNumber that refuses the -5.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"The option {flag} needs a value.";
                return false;
            }

            // Steps i onto the value, so the loop's own increment lands on the next flag.
            var value = args[++i];
            switch (flag)
            {
                case "--frames":
                    if (!TryNumber(value, 1, int.MaxValue, out var frames))
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'.";
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--width" or "--height":
                    if (!TryNumber(value, 64, 8192, out var size))
                    {
                        error = $"{flag} needs a whole number of pixels from 64 to 8192, not '{value}'.";
                        return false;
                    }

                    options = flag == "--width" ? options with { Width = size } : options with { Height = size };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes a PNG file; its name must end in .png, not '{value}'.";
                        return false;
                    }

                    options = options with { ScreenshotPath = value };
                    break;
                case "--publisher-url":
                    if (!QuandrilSettings.TryParsePublisherUrl(value, out var url, out var problem))
                    {
                        error = "--publisher-url: " + (problem ?? "that is not an address.");
                        return false;
                    }

                    options = options with { PublisherUrl = url };
                    break;
                // Only --data-dir gets here, because the first switch stops unknown flags. A new
                // flag with a value needs its own case, or it would overwrite the data folder.
                default:
                    options = options with { DataDirectory = value };
                    break;
            }
        }

        // Checked after the loop so that the order of the two flags does not matter.
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            error = "--screenshot needs --frames N to know which frame to write.";
            return false;
        }

        if (options.Offline && options.PublisherUrl is not null)
        {
            error = "--offline sends nothing, so it cannot be given with --publisher-url.";
            return false;
        }

        return true;
    }

    /// <summary>The data folder: the flag, else the environment variable, else a folder under the user's local data.</summary>
    public string ResolveDataDirectory(string productName)
    {
        // A blank value counts as not given. A folder named by flag or variable is used as it
        // stands, relative to the current directory, without the product name.
        if (!string.IsNullOrWhiteSpace(DataDirectory))
        {
            return Path.GetFullPath(DataDirectory);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(DataDirectoryVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // Without Create, a missing local data folder comes back as an empty string and the result
        // would be a relative path.
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), productName);
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail, as does a number too
    /// large for an int; both bounds are allowed values.
    /// </summary>
    private static bool TryNumber(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
