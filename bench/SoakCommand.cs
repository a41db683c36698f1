/*
 * Turns the arguments of a soak run into options, plays it and maps the report to an exit code.
 * Run calls Parse, which walks the arguments with one index that Int and Value move past each
 * option's value. Bad input surfaces as an exception and ends in code 2 before a level is played;
 * after that the report alone decides between 0 and 1.
 */
using System.Globalization;
using KelvGames.Soak;

namespace KelvGames.Bench;

/// <summary>
/// `soak --levels N --seed S [--frames F] [--touches T] [--stray P] [--on-box P] [--restarts R] [--quiet]`: plays N levels of the shipped
/// game headless with seeded stray touches and prints the report. Exit code 0 for a clean run, 1 when the log held an
/// error or an exception, a level was given up or the soak stopped early, 2 for bad arguments.
/// </summary>
public static class SoakCommand
{
    public const string Name = "soak";

    public const string Usage =
        "usage: soak [--levels N] [--seed S] [--frames F] [--touches T] [--stray P] [--on-box P] [--restarts R] [--quiet]\n" +
        "  --levels N   levels to play (default 50)\n" +
        "  --seed S     seed of the stray touches and the player's choices (default 1)\n" +
        "  --frames F   frames a level may take before the player gives up on it (default 9000)\n" +
        "  --touches T  touches a level may take before the player gives up on it (default 600)\n" +
        "  --stray P    chance of a stray touch before each move, 0 to 1 (default 0.3)\n" +
        "  --on-box P   share of stray touches that may land on the open box and put items down (default 0.1)\n" +
        "  --restarts R restarts a player may use on a level that can no longer be finished (default 2)\n" +
        "  --quiet      no line per level, only the report";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        SoakOptions options;
        bool quiet;
        // Parsing and validation share this block, so a malformed number, an integer too large for
        // its type and an unknown option all end in the message and the usage text.
        try
        {
            (options, quiet) = Parse(args);
            options.Validate();
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            error.WriteLine(e.Message);
            error.WriteLine(Usage);
            return 2;
        }

        var report = SoakPlayer.Run(options, quiet ? null : output);
        // Prints each stack the log kept, where Summary's default stops after one; --quiet does
        // not shorten this.
        output.Write(report.Summary(stacks: int.MaxValue));
        // Warnings do not count: a full run with 3 warnings and no errors returns 0, while a
        // single level not won gives 1.
        return report.IsClean && report.StoppedBecause is null && !report.GivenUp.Any() ? 0 : 1;
    }

    public static (SoakOptions Options, bool Quiet) Parse(string[] args)
    {
        var options = new SoakOptions();
        var quiet = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--levels":
                    options = options with { Levels = Int(args, ref i) };
                    break;
                case "--seed":
                    options = options with { Seed = Int(args, ref i) };
                    break;
                case "--frames":
                    options = options with { FramesPerLevel = Int(args, ref i) };
                    break;
                case "--touches":
                    options = options with { TouchesPerLevel = Int(args, ref i) };
                    break;
                case "--stray":
                    // The invariant culture reads 0.3 alike on machines that write a decimal
                    // comma. NumberStyles.Float allows no thousands separator, so 0,3 is refused,
                    // not read as 3.
                    options = options with { StrayTouchChance = double.Parse(Value(args, ref i), NumberStyles.Float, CultureInfo.InvariantCulture) };
                    break;
                case "--on-box":
                    options = options with { StrayOnBoxShare = double.Parse(Value(args, ref i), NumberStyles.Float, CultureInfo.InvariantCulture) };
                    break;
                case "--restarts":
                    options = options with { RestartsPerLevel = Int(args, ref i) };
                    break;
                case "--quiet":
                    quiet = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown soak option '{args[i]}'.");
            }
        }

        return (options, quiet);
    }

    private static int Int(string[] args, ref int i) => int.Parse(Value(args, ref i), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Moves the caller's index onto the value, so the loop's i++ lands on the next option. For
    /// "--seed 7", i goes from 0 to 1 and 7 is returned; a lone "--seed" throws, naming args[0].
    /// </summary>
    private static string Value(string[] args, ref int i) =>
        ++i < args.Length ? args[i] : throw new ArgumentException($"The option '{args[i - 1]}' needs a value.");
}
