using System.Text.RegularExpressions;

namespace KelvGames.Game.Tests.Layout;

/// <summary>
/// Handlers leave the bus through the subscription helper only: a hand-kept list of unregisters is one forgotten
/// line away from a handler that outlives its object.
/// </summary>
public partial class SourceLayoutTests
{
    /// <summary>The one folder of src/Game that may take a handler off the bus by hand: the bus and its helper.</summary>
    private const string BusFolder = "Framework/Events/";

    [GeneratedRegex(@"\bUnregisterHandler\b")]
    private static partial Regex UnregisterCall();

    [Fact]
    public void No_game_file_outside_the_bus_unregisters_a_handler_by_hand()
    {
        var root = RepositoryRoot();
        var found = HandUnregisters(Path.Combine(root, "src", "Game"), root);

        Assert.True(found.Count == 0, "Unregistered by hand (use Listen, or an EventSubscriptions of the class's own):\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("Gameplay/Probe.cs", "void Off() => EventManager.UnregisterHandler<Ping>(OnPing);", true)]
    [InlineData("Screens/Probe.cs", "void Off() { EventManager.UnregisterHandler<Ping>(OnPing); }", true)]
    [InlineData("Framework/Events/Probe.cs", "void Off() => EventManager.UnregisterHandler<Ping>(OnPing);", false)]
    [InlineData("Gameplay/Probe.cs", "// EventManager.UnregisterHandler<Ping>(OnPing);", false)]
    [InlineData("Gameplay/Probe.cs", "string _s = \"UnregisterHandler\";", false)]
    [InlineData("Gameplay/Probe.cs", "void Off() => _subscriptions.UnregisterAll();", false)]
    public void The_check_reports_a_hand_unregister_outside_the_bus_folder(string file, string code, bool reported)
    {
        var game = Path.Combine(Path.GetTempPath(), "layout-" + Guid.NewGuid().ToString("N"));
        try
        {
            Write(game, file, "// A probe.\npublic sealed class Probe\n{\n" + code + "\n}\n");

            var found = HandUnregisters(game, game);

            Assert.Equal(reported ? [$"{file}:4"] : [], found);
        }
        finally
        {
            Directory.Delete(game, recursive: true);
        }
    }

    /// <summary>"file:line" of every call to the bus's unregister in the game's code, the bus's own folder left out.</summary>
    private static List<string> HandUnregisters(string gameFolder, string displayRoot)
    {
        var found = new List<string>();
        foreach (var path in SourceFiles(gameFolder))
        {
            if (Relative(gameFolder, path).StartsWith(BusFolder, StringComparison.Ordinal))
            {
                continue;
            }

            var lines = Code(File.ReadAllText(path)).Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                if (UnregisterCall().IsMatch(lines[i]))
                {
                    found.Add($"{Relative(displayRoot, path)}:{i + 1}");
                }
            }
        }

        return found;
    }
}
