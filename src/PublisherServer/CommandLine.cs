/*
 * Parse walks the arguments once from left to right, putting the server's settings into the
 * options and the rest into its own properties. Value fetches the word after an option and moves
 * the index past it. The first mistake ends the walk and is kept in Error, not thrown, so a caller
 * must look at Error before it uses the result.
 */
namespace KelvGames.PublisherServer;

/// <summary>The program's arguments: where to listen, the data folder, the game id; or a dump of what is stored.</summary>
internal sealed class CommandLine
{
    /// <summary>A fixed port when run on its own, so a game can be pointed at it.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public const string Usage = """
        Usage: KelvGames.PublisherServer [--urls URL] [--data-dir DIR] [--game-id ID]
               KelvGames.PublisherServer --dump [PATH] [--data-dir DIR]
          --urls URL      where to listen (default http://127.0.0.1:5080; port 0 takes a free one)
          --data-dir DIR  the folder of the database (default: KelvGamesPublisher in the local data folder)
          --game-id ID    the "GameID" a game must send (default chillboxes)
          --dump [PATH]   print the stored records, one JSON line each (only those of PATH, e.g. /v2/event)
        The game secret is read from the environment variable KELVGAMES_PUBLISHER_SECRET.
        """;

    private CommandLine(PublisherServerOptions options)
    {
        Options = options;
    }

    public PublisherServerOptions Options { get; }

    public bool ShowHelp { get; private set; }

    public bool Dump { get; private set; }

    public string? DumpPath { get; private set; }

    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args, string? secretFromEnvironment)
    {
        var options = new PublisherServerOptions { ListenUrl = DefaultUrl };
        // An unset or empty variable leaves GameSecret as the options class set it.
        if (!string.IsNullOrEmpty(secretFromEnvironment))
        {
            options.GameSecret = secretFromEnvironment;
        }

        var line = new CommandLine(options);
        for (var i = 0; i < args.Count && line.Error is null; i++)
        {
            switch (args[i])
            {
                case "--urls":
                    // Value returns null when the word is missing, and the setting then keeps what
                    // it had. An option given twice takes its last value.
                    options.ListenUrl = line.Value(args, ref i) ?? options.ListenUrl;
                    break;
                case "--data-dir":
                    options.DataDirectory = line.Value(args, ref i) ?? options.DataDirectory;
                    break;
                case "--game-id":
                    options.GameId = line.Value(args, ref i) ?? options.GameId;
                    break;
                case "--dump":
                    line.Dump = true;
                    // The path is optional and known by its leading slash: "--dump /v2/event" sets
                    // DumpPath, while "--dump --data-dir d" leaves it null and reads --data-dir as
                    // the next option.
                    if (i + 1 < args.Count && args[i + 1].StartsWith('/'))
                    {
                        line.DumpPath = args[++i];
                    }

                    break;
                case "--help" or "-h":
                    // Help does not end the walk, so a wrong argument after it still sets Error.
                    line.ShowHelp = true;
                    break;
                default:
                    line.Error = $"Unknown argument: {args[i]}";
                    break;
            }
        }

        return line;
    }

    private string? Value(IReadOnlyList<string> args, ref int i)
    {
        // A following option is not taken as the value: "--urls --dump" gives "--urls needs a
        // value". Only a double dash counts, so a word with a single dash is accepted.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"{args[i]} needs a value";
            return null;
        }

        // The index is the caller's own, passed by reference, so the loop goes on with the word
        // after the value.
        return args[++i];
    }
}
